namespace Tamble.Engine;

/// <summary>Draws a mesh with one or more materials at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? meshValue;
    private Material? materialValue;
    /// <summary>Extra materials drawn over the first (an added overlay).</summary>
    public List<Material>? overlays;
    public bool castShadows = true;
    private bool staticFlag;

    /// <summary>
    /// Scenery that never moves, hides, scales or changes material: the renderer merges it with its
    /// neighbours into a few static batches (a change is still drawn right, by building them again).
    /// </summary>
    public bool isStatic
    {
        get => staticFlag;
        set
        {
            if (staticFlag == value) return;
            if (cull == null) { staticFlag = value; return; }
            // Tracked already: leave the grid or the batches and join the other.
            var scene = world!.renderScene;
            scene.Detached(this);
            staticFlag = value;
            scene.Attached(this);
        }
    }
    private MaterialPropertyBlock? block;

    /// <summary>Where the view's cull keeps this renderer (made once the world's renderers are tracked).</summary>
    internal CullEntry? cull;

    public MeshRenderer() { }
    public MeshRenderer(Mesh mesh, Material material) { meshValue = mesh; materialValue = material; }

    public Mesh? mesh
    {
        get => meshValue;
        set
        {
            if (meshValue == value) return;
            meshValue = value;
            world?.renderScene.Changed(this);
        }
    }

    public Material? material
    {
        get => materialValue;
        set
        {
            if (materialValue == value) return;
            materialValue = value;
            if (isStatic) world?.renderScene.Changed(this);
        }
    }

    /// <summary>Per-renderer overrides, created on first use.</summary>
    public MaterialPropertyBlock propertyBlock => block ??= new MaterialPropertyBlock();
    public bool hasPropertyBlock => block != null;

    /// <summary>Fills <paramref name="into"/> with the renderer's overrides (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(block);

    /// <summary>Takes a copy of the block's values, so one block can be written into many renderers (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? b)
    {
        if (b == null) block = null;
        else propertyBlock.CopyFrom(b);
    }

    /// <summary>A property's value: the override when set, else the material's, else <paramref name="fallback"/>.</summary>
    public System.Numerics.Vector4 Value(string property, System.Numerics.Vector4 fallback) => MaterialPropertyBlock.Resolve(block, materialValue, property, fallback);

    /// <summary>The colour it draws with: the property block's, else the material's.</summary>
    public Color drawColor => block?.color is Color c ? c : materialValue?.color ?? Color.white;

    protected internal override void OnAttached()
    {
        world?.renderers.Add(this);
        world?.renderScene.Attached(this);
    }

    protected internal override void OnEnable() => world?.renderScene.Changed(this);
    protected internal override void OnDisable() => world?.renderScene.Changed(this);
    internal override void OnWorldPoseChanged() => world?.renderScene.Changed(this);

    protected internal override void OnDestroyed()
    {
        world?.renderers.Remove(this);
        world?.renderScene.Detached(this);
    }
}

/// <summary>A camera: perspective, looking along its object's forward.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 40f;
    public float nearClip = 0.3f;
    public float farClip = 500f;
    public Color backgroundColor = new(0.45f, 0.75f, 0.95f);
    /// <summary>Lower depth draws first; the main camera is the enabled one with the lowest depth and no target.</summary>
    public int depth;
    /// <summary>When set, the camera draws into this target instead of the window.</summary>
    public RenderTarget? targetTexture;

    protected internal override void OnAttached() => world?.cameras.Add(this);
    protected internal override void OnDestroyed() => world?.cameras.Remove(this);
}

/// <summary>A texture a camera draws into (the desktop fills it; a raw image shows it).</summary>
public sealed class RenderTarget
{
    public readonly int width, height;
    public object? nativeData;
    public RenderTarget(int width, int height) { this.width = width; this.height = height; }
    /// <summary>Writes a drawn target to a PNG file (set by the window's renderer; null headless).</summary>
    public static Func<RenderTarget, string, bool>? pngWriter;
}

/// <summary>A directional light along its object's forward.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public Color ambient = new(0.45f, 0.47f, 0.5f);

    protected internal override void OnAttached() => world?.lights.Add(this);
    protected internal override void OnDestroyed() => world?.lights.Remove(this);
}
