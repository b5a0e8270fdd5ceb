namespace Tamble;

/// <summary>The money-stack field item.</summary>
public class ItemOfDollarStack : AFieldItem
{
}
