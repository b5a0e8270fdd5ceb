using System.Numerics;

namespace Tamble.Engine;

/// <summary>A rectangle of a texture drawn as an image; <see cref="border"/> gives nine-slice margins in pixels.</summary>
public sealed class Sprite
{
    public string name;
    public Texture texture;
    /// <summary>Pixel rectangle inside the texture: x, y (from the top), width, height.</summary>
    public Vector4 rect;
    /// <summary>Nine-slice margins in pixels: left, bottom, right, top (zero: stretched whole).</summary>
    public Vector4 border;

    public Sprite(string name, Texture texture)
    {
        this.name = name;
        this.texture = texture;
        rect = new Vector4(0, 0, texture.width, texture.height);
    }

    public float width => rect.Z;
    public float height => rect.W;
}
