/*
 * Keeps shader inputs as named four-component vectors at two levels, a material's defaults and a
 * block of overrides, and images as plain RGBA bytes. Resolve joins the levels for one property:
 * the block first, then the material, then the caller's fallback. The main colour is held apart
 * from the named values, in the color fields, so Resolve does not consult those.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>The shader variants the renderer knows.</summary>
public enum ShaderKind { Lit, Unlit, Gauge, BreakUp, Water, Rainbow, Particle, Sprite, Overlay }

/// <summary>A shader variant with default property values; renderers override them per object.</summary>
public sealed class Material
{
    public string name;
    public ShaderKind shader;
    public Color color = Color.white;
    public bool transparent;
    public Texture? mainTexture;
    public readonly Dictionary<string, Vector4> properties = new(StringComparer.Ordinal);

    public Material(string name, ShaderKind shader = ShaderKind.Lit) { this.name = name; this.shader = shader; }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit) : this(name, shader)
    {
        this.color = color;
        // Worked out once, here: an alpha of 0.5 sets it, 1 does not. Assigning color later leaves
        // the flag as it was.
        transparent = color.a < 1f;
    }

    public void SetFloat(string property, float value) => properties[property] = new Vector4(value, 0, 0, 0);
    /// <summary>
    /// A missing property reads as 0, the same as one stored as 0.
    /// </summary>
    public float GetFloat(string property) => properties.TryGetValue(property, out var v) ? v.X : 0f;
    public void SetColor(string property, Color value) => properties[property] = value.ToVector4();
    public void SetVector(string property, Vector4 value) => properties[property] = value;

    public Material Clone(string? newName = null)
    {
        // The copy shares the texture object but gets its own property dictionary, so setting a
        // property on one leaves the other unchanged.
        var m = new Material(newName ?? name, shader) { color = color, transparent = transparent, mainTexture = mainTexture };
        foreach (var kv in properties) m.properties[kv.Key] = kv.Value;
        return m;
    }
}

/// <summary>Per-renderer overrides of material properties.</summary>
public sealed class MaterialPropertyBlock
{
    public readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);
    public Color? color;

    public void SetFloat(string property, float value) => values[property] = new Vector4(value, 0, 0, 0);
    public void SetColor(string property, Color value)
    {
        // These two names set the color field, which MeshRenderer.drawColor prefers to the
        // material's colour; other names become vectors in values.
        if (property == "_Color" || property == "_BaseColor") color = value;
        else values[property] = value.ToVector4();
    }
    public void SetVector(string property, Vector4 value) => values[property] = value;
    public float GetFloat(string property) => values.TryGetValue(property, out var v) ? v.X : 0f;
    public Vector4 GetVector(string property) => values.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public Color GetColor(string property) => values.TryGetValue(property, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
    public bool HasProperty(string property) => values.ContainsKey(property);
    public void Clear() { values.Clear(); color = null; }

    /// <summary>A property's value: the block's when set, else the material's, else <paramref name="fallback"/>.</summary>
    public static Vector4 Resolve(MaterialPropertyBlock? block, Material? material, string property, Vector4 fallback)
    {
        // Presence decides, not the value: an override stored as zero still hides the material's
        // value.
        if (block != null && block.values.TryGetValue(property, out var v)) return v;
        if (material != null && material.properties.TryGetValue(property, out v)) return v;
        return fallback;
    }

    /// <summary>Makes this block hold exactly the other's values (nothing when it is null).</summary>
    public void CopyFrom(MaterialPropertyBlock? other)
    {
        // Without this check, copying a block onto itself would clear the values before they were
        // read.
        if (other == this) return;
        values.Clear();
        color = other?.color;
        if (other == null) return;
        foreach (var kv in other.values) values[kv.Key] = kv.Value;
    }
}

/// <summary>An image in memory (RGBA bytes), drawn by code or read back from a render target.</summary>
public sealed class Texture
{
    public readonly int width, height;
    public readonly byte[] pixels;
    public string name;
    public int version;
    public object? nativeData;

    public Texture(string name, int width, int height)
    {
        this.name = name; this.width = width; this.height = height;
        // Four bytes a pixel, row after row; a new image starts with every byte 0.
        pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison rejects both
        // ends; pixels outside are ignored.
        if ((uint)x >= width || (uint)y >= height) return;
        // With width 4, pixel (1, 2) starts at (2 * 4 + 1) * 4 = 36.
        int i = (y * width + x) * 4;
        // Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128.
        pixels[i] = (byte)(MathEx.Clamp01(c.r) * 255f + 0.5f);
        pixels[i + 1] = (byte)(MathEx.Clamp01(c.g) * 255f + 0.5f);
        pixels[i + 2] = (byte)(MathEx.Clamp01(c.b) * 255f + 0.5f);
        pixels[i + 3] = (byte)(MathEx.Clamp01(c.a) * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= width || (uint)y >= height) return Color.clear;
        int i = (y * width + x) * 4;
        return Color.Bytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
