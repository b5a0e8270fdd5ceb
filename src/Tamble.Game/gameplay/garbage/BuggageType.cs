using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A garbage kind: its look, box, how it stacks, what it is worth and how many workers lift it.</summary>
public class BuggageType
{
    /// <summary>The piece's category.</summary>
    public BuggageAttribute? attribute;
    public Mesh? mesh;
    public Material? material;
    /// <summary>Colour of the shredder's break particles.</summary>
    public Color baseColor = new(0f, 0f, 0f, 0f);
    /// <summary>Size of both box colliders.</summary>
    public Vector3 colliderScale;
    /// <summary>Centre of both box colliders; taken off stack positions.</summary>
    public Vector3 colliderCenter;
    public Quaternion rendererRotation = new(0f, 0f, 0f, 0f);
    public Vector3 rendererScale;
    /// <summary>Height this piece takes in a carried stack.</summary>
    public float holdingTowerInterval = 0.15f;
    /// <summary>Offset from the holder's stacking point; centre offset of the lifting ring.</summary>
    public Vector3 holdingPointGap;
    /// <summary>Local position of a large piece on its carrying agent.</summary>
    public Vector3 holdingRenderersLocalPos;
    public Quaternion holdingRotation = Quaternion.Identity;
    /// <summary>Radius of the lifting ring; width and depth of the carrying agent's box.</summary>
    public float holdRoundScale = 1f;
    public Vector3 holdRoundPower = Vector3.One;
    public Vector3 dungRendererOffset;
    public Vector3 dungRendererSize = Vector3.One;
    /// <summary>Rotation of a piece thrown into a storage; all-zero angles mean a random one.</summary>
    public Quaternion shredderThrownRot = Quaternion.Identity;
    /// <summary>How deep the shredder sinks the piece.</summary>
    public float shredderThrownDownOffset;
    public float navMeshAgentBaseOffset = 0.66f;
    public float navMeshAgentRadius = 0.5f;
    /// <summary>Dollar stacks the piece yields when released.</summary>
    public int pricePower = 1;
    /// <summary>Workers needed to lift it; above 1 the piece is a large piece.</summary>
    public int requirePicman = 1;
    public float mass = 1f;

    /// <summary>A name for logs and tests (the mesh's, when there is one).</summary>
    public string name = "";

    public override string ToString() => name;
}
