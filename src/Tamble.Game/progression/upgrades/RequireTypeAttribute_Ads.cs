using Tamble.Ads;

namespace Tamble;

/// <summary>Pays with a rewarded video; offered while a video is ready.</summary>
public class RequireTypeAttribute_Ads : ARequireTypeAttribute
{
    public override bool IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject)
        => AdMediationManager.Instance.IsRewardedAdReady();

    /// <summary>
    /// Starts the video and answers true at once: true means the payment has started, not that the
    /// upgrade was bought. The callback runs later, and only when the video pays out.
    /// </summary>
    public override bool Consume(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject, Action callback)
    {
        gameEvent.onPlayRewardAdWithString!(callback, upgradableObject.displayedName);
        return true;
    }
}
