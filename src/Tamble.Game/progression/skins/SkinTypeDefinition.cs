namespace Tamble;

/// <summary>A skin and its bonuses.</summary>
public class SkinTypeDefinition
{
}
