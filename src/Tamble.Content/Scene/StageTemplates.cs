using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Scene;

/// <summary>
/// The stage templates "StageDatas/&lt;name&gt;": an island from the art kit with its
/// <see cref="StageData"/> root, the roots of its garbage, clean areas and facilities, and the player.
/// </summary>
public static class StageTemplates
{
    public const string IslandOne = "IslandOne";
    public const string IslandTwo = "IslandTwo";
    /// <summary>Frames an asynchronous load of a stage takes.</summary>
    public const int LoadFrames = 3;

    /// <summary>Registers both stages with the resource catalogue; each is built on its first load.</summary>
    public static void Register(World world)
    {
        world.resources.Register(ResourcesData.STAGEDATA_FOLDERNAME + "/" + IslandOne, () => Create(IslandOne, Islands.BuildIslandOne), LoadFrames);
        world.resources.Register(ResourcesData.STAGEDATA_FOLDERNAME + "/" + IslandTwo, () => Create(IslandTwo, Islands.BuildIslandTwo), LoadFrames);
    }

    public static StageData Create(string name, Func<Transform?, IslandLayout> buildIsland)
        => Template.Create(name, () => Build(name, buildIsland));

    private static StageData Build(string name, Func<Transform?, IslandLayout> buildIsland)
    {
        var root = new SceneObject(name);
        var island = buildIsland(root.transform);
        var garbage = new SceneObject("Garbage", root.transform);
        var areas = new SceneObject("EffectAreas", root.transform);
        var facilities = new SceneObject("Facilities", root.transform);

        var player = CharacterModel.BuildPlayer(root.transform);
        player.name = "Player";
        player.tag = "StickMan";
        player.transform.SetPositionAndRotation(island.playerStart.position, island.playerStart.rotation);
        var playerEntity = player.Add(new EntityComponent());

        return root.Add(new StageData
        {
            terrain = island.terrain,
            garbageObjectsRoot = garbage.transform,
            effectAreaObjectsRoot = areas.transform,
            facilityObjectsRoot = facilities.transform,
            playerObject = playerEntity,
            lightingType = LightingType.Noon,
        });
    }
}
