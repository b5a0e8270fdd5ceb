using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus-worker field item.</summary>
public class ItemAlmightyPicMan : AFieldItem
{
    /// <summary>Seconds the lent workers stay.</summary>
    public float canUseTime = 60f;
    /// <summary>Shown by the rental badge.</summary>
    public Sprite? image;
}
