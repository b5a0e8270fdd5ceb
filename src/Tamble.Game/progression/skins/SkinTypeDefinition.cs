namespace Tamble;

/// <summary>A skin and its bonuses.</summary>
public class SkinTypeDefinition
{
    /// <summary>Identity; the key in every save field.</summary>
    public string skinID = "";
    /// <summary>Display and analytics name.</summary>
    public string skinName = "";
}
