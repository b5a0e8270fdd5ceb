using Tamble.Engine;

namespace Tamble;

/// <summary>A stage's name and the images of its island card.</summary>
public class StageDefinition
{
    public string stageName = "";
    public Sprite? stageImage_Clean;
    public Sprite? stageImage_Dust;
    public float imageSize = 1f;
}
