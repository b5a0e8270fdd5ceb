using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>A hint arrow: it bobs up and down and turns slowly where it stands.</summary>
public sealed class TutorialArrow : Behaviour
{
    public const float Amplitude = 0.25f, BobSpeed = 3.2f, TurnSpeed = 90f;

    private float time;

    protected override void OnFrame(float deltaTime)
    {
        time += deltaTime;
        if (time > 100f * MathF.PI) time -= 100f * MathF.PI;
        transform.localPosition = new Vector3(0f, Amplitude * MathF.Sin(time * BobSpeed), 0f);
        transform.localRotation = MathEx.Euler(0f, time * TurnSpeed, 0f);
    }

    /// <summary>An arrow object under <paramref name="parent"/>, its tip at the parent's origin.</summary>
    public static SceneObject Build(Transform parent)
    {
        var arrow = new SceneObject("Arrow", parent);
        arrow.Add(new MeshRenderer(Art.CleanAreaModels.HintArrow, Art.ArtCache.Glow("Tutorial/Arrow", Color.white)) { castShadows = false });
        arrow.Add(new TutorialArrow());
        return arrow;
    }
}
