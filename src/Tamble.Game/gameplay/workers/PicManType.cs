namespace Tamble;

/// <summary>The kinds of worker.</summary>
public enum PicManType
{
    Fire = 0,
    Scrap = 1,
    Almighty = 2,
    Craft = 3,
}
