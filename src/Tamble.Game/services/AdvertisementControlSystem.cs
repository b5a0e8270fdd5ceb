namespace Tamble;

/// <summary>Shows rewarded videos and pays their rewards.</summary>
public class AdvertisementControlSystem : AGameSystem
{
    public AllCanvases canvases;

    public AdvertisementControlSystem(AllCanvases canvases)
    {
        this.canvases = canvases;
    }
}
