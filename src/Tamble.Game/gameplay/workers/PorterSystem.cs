using Tamble.Engine;

namespace Tamble;

/// <summary>Runs the follower chain behind the player, and puts the player back at its start pose on request.</summary>
public class PorterSystem : AGameSystem
{
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onRespawnCharactor += ReSpawnPorter;
    }

    /// <summary>The respawn pose is the start pose: the porter's place as the stage begins.</summary>
    public override void SystemSetupBeforeStart()
    {
        var data = Data;
        if (data == null) return;
        foreach (var porter in entityManager.Each<PorterGroup>())
            data.porterRespownPosition = porter.entity.transform.localPosition;
    }

    /// <summary>Every porter goes back to the start pose.</summary>
    public void ReSpawnPorter()
    {
        var data = Data;
        if (data == null) return;
        var rotation = MathEx.Euler(data.porterRespownRotation);
        foreach (var porter in entityManager.Each<PorterGroup>())
        {
            var t = porter.entity.transform;
            t.localPosition = data.porterRespownPosition;
            t.localRotation = rotation;
        }
    }
}
