using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Fades the tall decorations that stand between the main camera and what it looks at (trees,
/// huts, parasols), so that walking past them never hides the player: a decoration whose middle is
/// nearer the camera than <see cref="clearDepth"/> along its view, and inside the view, is drawn
/// see-through.
/// </summary>
public sealed class NearCameraFade : Behaviour
{
    /// <summary>Depth along the view under which a decoration counts as in front of the player.</summary>
    public float clearDepth = 7f;
    public float fadedAlpha = 0.3f;
    public readonly List<MeshRenderer> renderers = new();
    /// <summary>Each renderer's middle (world) and radius.</summary>
    public readonly List<Vector4> spheres = new();

    public void Add(MeshRenderer renderer, Vector3 middle, float radius)
    {
        renderers.Add(renderer);
        spheres.Add(new Vector4(middle, radius));
    }

    protected override void OnFrame(float deltaTime)
    {
        var camera = world?.mainCamera;
        if (camera == null) return;
        var t = camera.transform;
        var eye = t.position;
        var forward = t.forward;
        var right = t.right;
        float tanH = MathF.Tan(camera.fieldOfView * 0.5f * MathEx.Deg2Rad) * 0.75f;
        var faded = new Color(1f, 1f, 1f, fadedAlpha);
        for (int i = 0; i < renderers.Count; i++)
        {
            var s = spheres[i];
            var d = new Vector3(s.X, s.Y, s.Z) - eye;
            float depth = Vector3.Dot(d, forward);
            bool inFront = depth > 0f && depth < clearDepth && MathF.Abs(Vector3.Dot(d, right)) < depth * tanH + s.W;
            var r = renderers[i];
            if (inFront) r.propertyBlock.color = faded;
            else if (r.hasPropertyBlock) r.propertyBlock.color = null;
        }
    }
}
