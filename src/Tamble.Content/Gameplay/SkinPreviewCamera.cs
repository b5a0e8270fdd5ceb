using Tamble.Content.Interface;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>Lets the preview camera draw only while the skin tab shows its picture.</summary>
public sealed class SkinPreviewCamera : Behaviour
{
    public Camera? camera;

    protected override void OnFrame(float deltaTime)
    {
        if (camera != null) camera.enabled = SkinTabView.PreviewShown;
    }
}
