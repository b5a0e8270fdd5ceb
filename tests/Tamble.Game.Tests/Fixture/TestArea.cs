using System.Numerics;
using Tamble.Common;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// A clean-effect area for tests, shaped as the islands' are: an object on the areas' layer under
/// the stage's area root with an upright capsule trigger round a circle, a dirt emitter, its record
/// with a kind, and a camera follower. <see cref="Recording"/> is a kind that notes its calls.
/// </summary>
public static class TestArea
{
    /// <summary>A kind that only notes what it was asked, with the play time: "Setup@t", "TryClean(prepare)@t".</summary>
    public sealed class Recording : ACleanEffectAreaAttribute
    {
        public readonly List<string> calls = new();

        public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
            => calls.Add("Setup@" + Now);

        public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
        {
            calls.Add($"TryClean({(isPrepare ? "prepare" : "live")})@{Now}");
            return true;
        }

        private static string Now => (World.Current?.time.timeSinceSceneLoad ?? 0f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Adds an area to the stage being built (call it from <see cref="TestStage.edit"/>); a fresh kind for every build.</summary>
    public static void Add(StageData stage, string name, Vector3 at, float radius, Func<ACleanEffectAreaAttribute?> kind)
    {
        var obj = new SceneObject(name, stage.effectAreaObjectsRoot) { layer = GameLayers.CleanEffectArea };
        obj.transform.position = at;
        var trigger = obj.Add(new CapsuleCollider { radius = radius, height = 10f, direction = 1, isTrigger = true });
        var listener = obj.Add(new ColliderTriggerListener());
        var dirt = new SceneObject("Dirt", obj.transform).Add(new ParticleSystem { loop = true });
        var area = new CleanEffectAreaComponent { collider = trigger, listener = listener, dungParticle = dirt };
        if (kind() is { } item) area.attribute = new Union<ACleanEffectAreaAttribute>(item);
        obj.Add(new EntityComponent { components = { area, new CameraFollowerComponent() } });
    }

    /// <summary>The live area of that name.</summary>
    public static CleanEffectAreaComponent Of(TestGame game, string name)
        => game.stage.effectAreaObjectsRoot!.Find(name)?.sceneObject.GetComponent<EntityComponent>()?.owner?.GetComponent<CleanEffectAreaComponent>()
           ?? throw new InvalidOperationException($"the stage has no area {name}");

    /// <summary>The live area's kind as the test made it.</summary>
    public static T KindOf<T>(TestGame game, string name) where T : ACleanEffectAreaAttribute
        => (T)(Of(game, name).attribute?.item ?? throw new InvalidOperationException($"the area {name} has no kind"));

    /// <summary>Copies of the clean burst that are out on the field.</summary>
    public static List<Entity> Bursts(TestGame game)
    {
        var template = game.data.cleanEffectPrefab!;
        var pool = game.System<PoolSystem>().pool;
        return pool.TryGetValue(template, out var copies) ? copies.Where(e => e.sceneObject.activeSelf).ToList() : [];
    }
}
