namespace Tamble;

/// <summary>Colours the scene's sun by the stage's time of day once its garbage is ready.</summary>
public class LightingSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.onStageReady += ChangeLighting;
    }

    /// <summary>The sun takes the morning, noon or evening colour of the master data; any other kind leaves it as it is.</summary>
    public void ChangeLighting()
    {
        var light = gameStat.directionalLight;
        var stage = gameStat.stageData;
        if (light == null || stage == null) return;
        var data = Singleton.DataOrDefaults;
        switch (stage.lightingType)
        {
            case LightingType.Morning: light.color = data.morningLightColor; break;
            case LightingType.Noon: light.color = data.noonLightColor; break;
            case LightingType.Evening: light.color = data.eveningLightColor; break;
        }
    }
}
