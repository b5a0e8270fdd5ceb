using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>Turns its object about the vertical at a steady speed (the skin preview's stand).</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void OnFrame(float deltaTime)
        => transform.localRotation = MathEx.Euler(0f, degreesPerSecond * deltaTime, 0f) * transform.localRotation;
}
