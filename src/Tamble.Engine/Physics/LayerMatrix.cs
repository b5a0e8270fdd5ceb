namespace Tamble.Engine;

/// <summary>Which contacts a pair of layers reports.</summary>
[Flags]
public enum ContactKind : byte
{
    None = 0,
    /// <summary>Pairs where either collider is a trigger report trigger enter and exit.</summary>
    Trigger = 1,
    /// <summary>Pairs of two solid colliders report collision enter and exit (and push bodies out).</summary>
    Solid = 2,
    Both = 3,
}

/// <summary>The contact kinds allowed between layers 0 to 31; symmetric. Every pair allows both at first.</summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;
    private readonly ContactKind[] cells = new ContactKind[LayerCount * LayerCount];

    public LayerMatrix() => SetAll(ContactKind.Both);

    /// <summary>Bumped by every change, so the physics world looks at every pair again.</summary>
    public int version { get; private set; }

    /// <summary>Sets every pair to one kind (content usually starts from None and lists its pairs).</summary>
    public void SetAll(ContactKind kind)
    {
        Array.Fill(cells, kind);
        version++;
    }

    public void Set(int a, int b, ContactKind kind)
    {
        if (!InRange(a) || !InRange(b))
        {
            Log.WarningOnce(typeof(LayerMatrix), $"[LayerMatrix] Layers must be 0 to 31 (got {a}, {b}).");
            return;
        }
        cells[a * LayerCount + b] = kind;
        cells[b * LayerCount + a] = kind;
        version++;
    }

    public ContactKind Get(int a, int b) => InRange(a) && InRange(b) ? cells[a * LayerCount + b] : ContactKind.None;

    public bool Allows(int a, int b, ContactKind kind) => (Get(a, b) & kind) != 0;

    private static bool InRange(int layer) => (uint)layer < LayerCount;
}
