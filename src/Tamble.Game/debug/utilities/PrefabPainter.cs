using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>An authoring aid's settings: the grid and the object to paint; it does nothing in the game.</summary>
public class PrefabPainter : Behaviour
{
    public Vector3 gridSize = new(0.2f, 0.2f, 0.2f);
    public SceneObject? prefab;
    public List<SceneObject> cachedPrefab = new();
}
