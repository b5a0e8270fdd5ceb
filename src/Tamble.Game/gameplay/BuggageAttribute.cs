namespace Tamble;

/// <summary>A garbage category that release points, holders and workers match (compared by identity).</summary>
public class BuggageAttribute
{
}
