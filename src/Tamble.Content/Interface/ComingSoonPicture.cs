using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// Gives the map's closing card its picture when the card first shows, so the scene's first frame
/// does not wait for it to be painted.
/// </summary>
public sealed class ComingSoonPicture : Behaviour
{
    public Image? image;

    protected override void OnFrame(float deltaTime)
    {
        if (image != null) image.sprite = IslandPictures.ComingSoon;
        enabled = false;
    }
}
