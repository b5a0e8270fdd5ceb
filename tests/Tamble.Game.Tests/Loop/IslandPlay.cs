using System.Numerics;
using System.Text.Json;
using Tamble.Content;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests.Loop;

/// <summary>
/// The real game on a headless host, played with the pointer: the first island is swapped for a
/// small one (a handful of pieces scattered between the player's start and the release points).
/// The store outlives the host, so a second rig on it is a restart.
/// </summary>
internal sealed class IslandPlay : IDisposable
{
    /// <summary>Where the small island's pieces lie: open land east of the player's start.</summary>
    public static readonly FlatCircle SmallArea = new(new Vector3(4f, 0f, -1f), 2.5f);
    public static readonly Vector2 PadCentre = new(270f, 300f);
    public const float PadReach = 80f;

    public readonly MemoryKeyValueStore store;
    public readonly Runner host;
    private bool pressed;

    public IslandPlay(int pieces = 12, MemoryKeyValueStore? store = null)
    {
        Singleton.instance = null;
        this.store = store ?? new MemoryKeyValueStore();
        var first = StageTable.Rows[0];
        var small = first with { garbageCount = pieces, buildIsland = parent => first.buildIsland(parent) with { garbageAreas = [SmallArea] } };
        host = new Runner(new FakeClock(), this.store, 12345, world =>
        {
            GameContent.Install(world);
            StageTemplates.Register(world, small);
        });
        host.LoadScene(GameScene.SceneName);
        Assert.True(host.RunUntil(() => Main is { masterSystem: not null } m && m.gameStat.playable && !m.fadeLayer!.sceneObject.activeSelf, 900), "the island never became playable");
    }

    public void Dispose()
    {
        host.Close();
        Singleton.instance = null;
    }

    public GameMain Main
    {
        get => GameMain.Of(host.world) ?? throw new InvalidOperationException("no GameMain in the scene");
    }

    public GameStat stat => Main.gameStat;
    public StageData stage => stat.stageData!;
    public Entity player => stage.playerObject!.owner!;
    public BuggageHolderComponent holder => player.GetComponent<BuggageHolderComponent>()!;
    public SaveData save => Singleton.instance!.saveData!;
    public JsonElement Saved => JsonDocument.Parse(store.GetString(Singleton.SaveDataPath)).RootElement;

    public ReleasePointComponent Point(string name) => stage.facilityObjectsRoot!.Find(name)!.sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<ReleasePointComponent>()!;
    public DollarPutPointComponent PutPointOf(ReleasePointComponent point) => point.dollarPutPointEC!.owner!.GetComponent<DollarPutPointComponent>()!;

    /// <summary>Holds the finger on the pad and points it towards the target for a frame.</summary>
    public void Steer(Vector3 target)
    {
        var d = target - player.transform.position;
        var flat = new Vector2(d.X, d.Z);
        var dir = flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) : Vector2.Zero;
        if (!pressed)
        {
            host.world.input.SetPointer(true, PadCentre);
            host.Step();
            pressed = true;
        }
        host.world.input.SetPointer(true, PadCentre + dir * PadReach);
        host.Step();
    }

    public void LiftFinger()
    {
        host.world.input.SetPointer(false, PadCentre);
        host.Step();
        pressed = false;
    }

    /// <summary>Drags the player to within <paramref name="within"/> metres of the target (flat distance).</summary>
    public void RunTo(Vector3 target, float within = 0.4f, Func<bool>? arrived = null)
    {
        for (int i = 0; i < 900; i++)
        {
            var d = target - player.transform.position;
            if (new Vector2(d.X, d.Z).Length() < within || (arrived?.Invoke() ?? false)) return;
            Steer(target);
        }
        var move = player.GetComponent<MoveComponent>()!;
        Assert.Fail($"the player never reached {target}; it stands at {player.transform.position} (playable {stat.playable}, garbage {stat.garbageList.Count}, carried {string.Join(",", holder.stockingBuggages.Select(b => b.buggageType!.name))}, speed {move.currentMoveSpeed}, direction {move.direction}, velocity {move.rigidbody?.velocity})");
    }

    /// <summary>Runs into the nearest lying piece until it joins the stack; false when none is left.</summary>
    public bool PickNearest()
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var piece in stat.garbageList)
        {
            var buggage = piece.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!;
            if (!piece.activeInHierarchy || buggage.bringingHolders.Count > 0) continue;
            float d = Vector3.Distance(piece.transform.position, player.transform.position);
            if (d < bestDistance) { bestDistance = d; best = piece; }
        }
        if (best == null) return false;
        int before = holder.stockingBuggages.Count;
        for (int i = 0; i < 900 && holder.stockingBuggages.Count == before; i++) Steer(best.transform.position);
        Assert.True(holder.stockingBuggages.Count > before, $"running into {best.name} did not pick it up");
        return true;
    }

    /// <summary>Walks in front of a release point (or until its pieces have left the stack) and waits for them to fly in.</summary>
    public void Deliver(ReleasePointComponent point)
    {
        var t = point.owner!.transform;
        RunTo(t.TransformPoint(point.picManCollectPoint!.localPosition + new Vector3(0f, 0f, 0.4f)), 0.4f,
            () => !holder.stockingBuggages.Any(b => b.buggageType!.attribute == point.targetBuggageAttribute));
        LiftFinger();
        host.RunFor(1f);
    }

    /// <summary>Walks over a put point's grid.</summary>
    public void Collect(DollarPutPointComponent point)
    {
        RunTo(point.putStartPoint!.position + new Vector3(0.5f, 0f, 0.2f), 0.3f);
        LiftFinger();
        host.RunFor(0.5f);
    }
}
