using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Pays diamonds through <see cref="GameEvent.onConsumeDiamond"/>; the count lives in the save only.</summary>
public class DiamondSystem : AGameSystem, ISystemUseSaveData
{
    public override void SetupEvents()
    {
        gameEvent.onConsumeDiamond = ConsumeDiamond;
    }

    /// <summary>Pays out of the saved count when the given count covers the amount; otherwise changes nothing.</summary>
    public bool ConsumeDiamond(int diamond, int consumeAmount)
    {
        if (diamond < consumeAmount) return false;
        var save = Singleton.instance?.saveData;
        if (save == null)
        {
            Log.Warning("[DiamondSystem] No save record; nothing paid.");
            return false;
        }
        save.diamond -= consumeAmount;
        gameEvent.onChangeDiamondCount?.Invoke(save.diamond);
        SaveData_Save(save.diamond);
        return true;
    }

    /// <summary>Stores the count and writes the save.</summary>
    public void SaveData_Save(int diamond)
    {
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        holder.saveData.diamond = diamond;
        holder.Save();
    }

    /// <summary>A saved count below zero (hand-edited) counts as none.</summary>
    public void SaveData_Load()
    {
        var save = Singleton.instance?.saveData;
        if (save == null || save.diamond >= 0) return;
        Log.Warning($"[DiamondSystem] The saved diamonds {save.diamond.ToString(CultureInfo.InvariantCulture)} are below zero; they count as 0.");
        save.diamond = 0;
    }
}
