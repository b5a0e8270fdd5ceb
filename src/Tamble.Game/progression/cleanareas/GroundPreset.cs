namespace Tamble;

/// <summary>A preset of a clean-effect area's look.</summary>
public class GroundPreset
{
}
