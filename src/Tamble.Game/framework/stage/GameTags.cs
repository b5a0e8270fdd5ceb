namespace Tamble;

/// <summary>The object tags the systems read from what they touch; the content puts them on its objects.</summary>
public static class GameTags
{
    /// <summary>A piece of garbage.</summary>
    public const string Buggage = "Buggage";
    /// <summary>The player's object, which carries its trigger and its entity.</summary>
    public const string StickMan = "StickMan";
    /// <summary>A worker's collider object.</summary>
    public const string PicMan = "PicMan";
    /// <summary>The stage's ground.</summary>
    public const string Ground = "Ground";
}
