using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker house that is upgraded in lines that move in lock-step.</summary>
public sealed class UpgradableComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
    /// <summary>The house's key in the saved house records; unique within a stage.</summary>
    public string identifyName = "";
    public List<UpgradableFieldData> upgradableFieldDatas = new();
    /// <summary>Not read.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>The shared cap: a line may rise while its level is below levelCap - 1.</summary>
    public int levelCap;

    /// <summary>The first line holding the asset, or null.</summary>
    public UpgradableFieldData? GetUpgradableFieldData(AUpgradableFieldObject? fieldObject)
    {
        for (int i = 0; i < upgradableFieldDatas.Count; i++)
            if (upgradableFieldDatas[i] != null && ReferenceEquals(upgradableFieldDatas[i].aUpgradableFieldObject, fieldObject)) return upgradableFieldDatas[i];
        return null;
    }

    /// <summary>The asset when a line holds it, else null.</summary>
    public AUpgradableFieldObject? GetUpgradableFieldObject(AUpgradableFieldObject? fieldObject) => GetUpgradableFieldData(fieldObject)?.aUpgradableFieldObject;
}
