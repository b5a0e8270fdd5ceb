namespace Tamble;

/// <summary>Labels list elements by their class in a data editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ElementNameByClassAttribute : Attribute
{
}
