namespace Tamble;

/// <summary>Marks a field as shown read-only in a data editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
