using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>Puts each child that appears under its object down on the terrain (the spawn points of corals and shells, made when the stage starts).</summary>
public sealed class GroundSnap : Behaviour
{
    public Terrain? terrain;
    private int snapped;

    protected override void OnFrame(float deltaTime)
    {
        var t = transform;
        if (terrain == null || snapped == t.childCount) return;
        for (int i = snapped; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var at = child.position;
            child.position = at with { Y = terrain.SampleHeight(at) };
        }
        snapped = t.childCount;
    }
}
