namespace Tamble;

/// <summary>A failed consent update, form load or form show.</summary>
public sealed record ConsentFormError(int errorCode, string message)
{
    public override string ToString() => $"{message} (error {errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture)})";
}
