namespace Tamble;

/// <summary>A kind of field item.</summary>
public abstract class AFieldItem
{
}
