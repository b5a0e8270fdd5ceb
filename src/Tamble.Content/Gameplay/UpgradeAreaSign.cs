using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The sign over an upgrade area: it bobs gently up and down above the pad.</summary>
public sealed class UpgradeAreaSign : Behaviour
{
    public const float Height = 1.5f;
    public const float Amplitude = 0.12f;
    public const float Speed = 2.6f;

    private float time;

    protected override void OnFrame(float deltaTime)
    {
        time += deltaTime;
        if (time > 100f * MathF.PI) time -= 100f * MathF.PI;
        transform.localPosition = new Vector3(0f, Height + Amplitude * MathF.Sin(time * Speed), 0f);
    }
}
