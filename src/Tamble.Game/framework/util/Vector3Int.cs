namespace Tamble;

/// <summary>Three integers: a grid extent or a grid cell.</summary>
public record struct Vector3Int(int x, int y, int z);
