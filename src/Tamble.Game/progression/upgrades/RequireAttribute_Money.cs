namespace Tamble;

/// <summary>The older cost kind of the same name; kept for old data, it never pays.</summary>
public class RequireAttribute_Money : ARequireAttribute
{
}
