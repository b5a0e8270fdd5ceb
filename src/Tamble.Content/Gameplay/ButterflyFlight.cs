using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>A butterfly's flight: it glides down from where it arrives and flutters in loops over the flowers below, facing the way it flies.</summary>
public sealed class ButterflyFlight : Behaviour
{
    /// <summary>How far below its arrival it flutters, how wide its loops are, and how long the glide down takes.</summary>
    public const float Drop = 1.5f, LoopRadius = 1.4f, GlideTime = 1.6f;

    private Vector3 home;
    private float time;
    private bool started;

    protected override void OnEnable() => started = false;

    protected override void OnFrame(float deltaTime)
    {
        if (!started)
        {
            home = transform.position;
            time = 0f;
            started = true;
        }
        time += deltaTime;
        if (time > 1000f) time -= 1000f;
        var before = transform.position;
        float glide = MathEx.Clamp01(time / GlideTime);
        glide = glide * glide * (3f - 2f * glide);
        var loop = new Vector3(MathF.Sin(time * 0.9f) * LoopRadius, 0.25f * MathF.Sin(time * 3.3f), MathF.Sin(time * 1.35f) * LoopRadius * 0.7f);
        transform.position = home + new Vector3(0f, -Drop * glide, 0f) + loop * glide;
        var moved = transform.position - before;
        moved.Y = 0f;
        if (moved.LengthSquared() > 1e-8f) transform.rotation = MathEx.LookRotation(moved);
    }
}
