using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a craft site's progress bar as authored; nothing reads it.</summary>
public sealed class CraftProgressBarComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public SceneObject? ownerRoot;
    public WorldSpaceCanvas? progressBar;
    public Text? progressText;
    public Button? rewardButton;
    public Button? diamondButton;
    public int requiredDiamond;
    public CraftBaggageComponent? craftBaggage;
}
