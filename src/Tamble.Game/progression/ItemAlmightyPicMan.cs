namespace Tamble;

/// <summary>The bonus-worker field item.</summary>
public class ItemAlmightyPicMan : AFieldItem
{
}
