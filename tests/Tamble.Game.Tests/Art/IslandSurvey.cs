using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>One island built as its stage template is, with the warnings of the build and the land the player can reach on foot.</summary>
internal sealed class IslandSurvey
{
    private static readonly Dictionary<string, IslandSurvey> built = new();

    public readonly StageRow row;
    public readonly StageData stage;
    public readonly IslandLayout island;
    public readonly List<string> warnings;
    /// <summary>Walkable cells joined to the start, and those of them the player can walk to round the facilities' solid bodies.</summary>
    public readonly bool[,] connected, reached;
    public readonly int nx, nz;
    private readonly Vector3 origin;
    private readonly float dx, dz;

    public static IslandSurvey Of(string name)
    {
        lock (built)
        {
            if (!built.TryGetValue(name, out var survey)) built[name] = survey = new IslandSurvey(StageTable.Find(name)!);
            return survey;
        }
    }

    private IslandSurvey(StageRow row)
    {
        this.row = row;
        // The built objects outlive the runner: only their places and the terrain are read.
        Runner.ForTests();
        using var log = new LogRecorder();
        stage = Template.Instantiate(StageTemplates.Create(row));
        island = row.buildIsland(null);
        warnings = log.Lines(LogLevel.Warning).ToList();
        var t = stage.terrain!;
        nz = t.walkable!.GetLength(0);
        nx = t.walkable.GetLength(1);
        origin = t.transform.position;
        dx = t.size.X / (nx - 1);
        dz = t.size.Z / (nz - 1);
        connected = Reach(island.playerStart.position, aroundBodies: false);
        reached = Reach(island.playerStart.position, aroundBodies: true);
    }

    public (int x, int z) Cell(Vector3 p) => ((int)MathF.Round((p.X - origin.X) / dx), (int)MathF.Round((p.Z - origin.Z) / dz));
    public Vector3 Point(int x, int z) => origin + new Vector3(x * dx, 0f, z * dz);

    /// <summary>Reached from the start, or right beside a reached cell (the player picks up from 0.7 m away).</summary>
    public bool Reachable(Vector3 p) => Near(reached, p);

    /// <summary>On land joined to the start by walkable land.</summary>
    public bool Connected(Vector3 p) => Near(connected, p);

    private bool Near(bool[,] cells, Vector3 p)
    {
        var (x, z) = Cell(p);
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
                if (x + i >= 0 && z + j >= 0 && x + i < nx && z + j < nz && cells[z + j, x + i]) return true;
        return false;
    }

    /// <summary>The walkable cells joined to a point, round the solid bodies of the facilities when asked.</summary>
    public bool[,] Reach(Vector3 from, bool aroundBodies = true)
    {
        var walkable = stage.terrain!.walkable!;
        var blocked = new bool[nz, nx];
        // What the craft sites build stands only once they are built, and a bridge's deck is walked on, not round.
        var results = new HashSet<BoxCollider>(stage.groundNavMeshSurface!.walkableBoxes);
        foreach (var site in stage.garbageObjectsRoot!.sceneObject.GetComponentsInChildren<EntityComponent>().SelectMany(e => e.components.OfType<CraftBaggageComponent>()))
            foreach (var result in site.craftItemList) results.UnionWith(result.sceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        foreach (var box in stage.facilityObjectsRoot!.sceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (results.Contains(box)) continue;
            if (box.isTrigger || !aroundBodies) continue;
            var a = box.transform.TransformPoint(box.center - box.size * 0.5f);
            var b = box.transform.TransformPoint(box.center + box.size * 0.5f);
            var min = Vector3.Min(a, b) - new Vector3(PlayerTemplate.BodyRadius);
            var max = Vector3.Max(a, b) + new Vector3(PlayerTemplate.BodyRadius);
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    var p = Point(x, z);
                    if (p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z) blocked[z, x] = true;
                }
        }
        var seen = new bool[nz, nx];
        var (sx, sz) = Cell(from);
        if (!walkable[sz, sx]) return seen;
        var queue = new Queue<(int, int)>();
        seen[sz, sx] = true;
        queue.Enqueue((sx, sz));
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            foreach (var (ox, oz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int u = x + ox, v = z + oz;
                if (u < 0 || v < 0 || u >= nx || v >= nz || seen[v, u] || !walkable[v, u] || blocked[v, u]) continue;
                seen[v, u] = true;
                queue.Enqueue((u, v));
            }
        }
        return seen;
    }

    public IEnumerable<(BuggageType kind, Transform piece)> Pieces()
    {
        var root = stage.garbageObjectsRoot!;
        for (int i = 0; i < root.childCount; i++)
        {
            var piece = root.GetChild(i);
            yield return (piece.sceneObject.GetComponent<EntityComponent>()!.components.OfType<BuggageComponent>().Single().buggageType!, piece);
        }
    }

    /// <summary>The categories the island's houses make workers for.</summary>
    public HashSet<BuggageAttribute> Workers()
    {
        var carried = new HashSet<BuggageAttribute>();
        var root = stage.facilityObjectsRoot!;
        for (int i = 0; i < root.childCount; i++)
            foreach (var c in root.GetChild(i).sceneObject.GetComponent<EntityComponent>()?.components ?? [])
                if (c is PicmanSpawnerComponent house) carried.UnionWith(WorkerTemplates.Carries(house.picManType));
        return carried;
    }

    /// <summary>The release facilities with the spot in front of them where pieces are handed in.</summary>
    public IEnumerable<(ReleasePointComponent point, Transform facility, Vector3 front)> ReleasePoints()
    {
        var root = stage.facilityObjectsRoot!;
        for (int i = 0; i < root.childCount; i++)
        {
            var facility = root.GetChild(i);
            foreach (var c in facility.sceneObject.GetComponent<EntityComponent>()?.components ?? [])
                if (c is ReleasePointComponent point) yield return (point, facility, point.picManCollectPoint!.position);
        }
    }
}
