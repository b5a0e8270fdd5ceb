using Tamble.Engine;

namespace Tamble;

/// <summary>A progress ring; no code uses it.</summary>
public class ProgressUI : Behaviour
{
    public Image? progressRing;
}
