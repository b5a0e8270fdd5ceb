namespace Tamble;

/// <summary>One row of the worker kinds: the category a kind carries and its template.</summary>
public class PicManDataPerType
{
    public PicManType picManType;
    public BuggageAttribute? buggageAttribute;
    public EntityComponent? picmanPrefab;
}
