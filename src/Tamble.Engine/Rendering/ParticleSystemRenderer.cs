namespace Tamble.Engine;

/// <summary>
/// Draws the particle system on its object with a material of its own (a particle shader with its
/// values) and per-renderer overrides; without one the particles are plain soft squares.
/// </summary>
public sealed class ParticleSystemRenderer : Component
{
    public Material? material;
    private MaterialPropertyBlock? block;

    /// <summary>Per-renderer overrides, created on first use.</summary>
    public MaterialPropertyBlock propertyBlock => block ??= new MaterialPropertyBlock();
    public bool hasPropertyBlock => block != null;

    /// <summary>Fills <paramref name="into"/> with the renderer's overrides (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(block);

    /// <summary>Takes a copy of the block's values (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? b)
    {
        if (b == null) block = null;
        else propertyBlock.CopyFrom(b);
    }

    /// <summary>A property's value: the override when set, else the material's, else <paramref name="fallback"/>.</summary>
    public System.Numerics.Vector4 Value(string property, System.Numerics.Vector4 fallback) => MaterialPropertyBlock.Resolve(block, material, property, fallback);
}
