namespace Tamble;

/// <summary>The offline earnings pop-up.</summary>
public class OfflineEarningUIManager : ASystemSubManager, IUpdateSystem
{
    public OfflineEarningUI? offlineEarningUI;

    public OfflineEarningUIManager(OfflineEarningUI? offlineEarningUI)
    {
        this.offlineEarningUI = offlineEarningUI;
    }

    public void OnUpdate(float deltaTime) { }
}
