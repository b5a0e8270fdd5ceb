namespace Tamble;

/// <summary>A garbage kind.</summary>
public class BuggageType
{
    /// <summary>The piece's category.</summary>
    public BuggageAttribute? attribute;
}
