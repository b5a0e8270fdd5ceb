/*
 * Copies the saved diamond count into the counter's text when SaveData_Load runs and on
 * onChangeDiamondCount once SetupEvent has subscribed, so the save must already hold the new count
 * when that event fires.
 */
using System.Globalization;

namespace Tamble;

/// <summary>The diamond counter: it shows the saved count, whatever number the change event carries.</summary>
public class DiamondUIManager : ASystemSubManager, ISystemUseSaveData
{
    public DiamondUI? diamondUI;

    public DiamondUIManager(DiamondUI? diamondUI)
    {
        this.diamondUI = diamondUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onChangeDiamondCount += RenewDiamondUI;
    }

    public void SaveData_Load() => RenewDiamondUI();

    public void RenewDiamondUI(int diamond) => RenewDiamondUI();

    public void RenewDiamondUI()
    {
        var text = diamondUI?.diamondText;
        var save = Singleton.instance?.saveData;
        // With no text or no save the call does nothing, and the text keeps its last value.
        if (text == null || save == null) return;
        text.text = save.diamond.ToString(CultureInfo.InvariantCulture);
    }
}
