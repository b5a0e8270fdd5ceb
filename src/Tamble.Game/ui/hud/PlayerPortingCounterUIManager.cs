/*
 * Keeps a small follower count placed over the player and decides when it first appears.
 * OtherSetup finds the camera, the player's transform and the porter; until it has run, text
 * updates and placement return early. Pick-up, release and upgrade events lead to
 * RenewPortingCountUI, which reads both numbers from the porter rather than from the event, and
 * OnUpdate moves the root each frame while it is active. Showing goes through
 * PortCounterUIActivate, which records the flag that SaveData_Load reads.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The follower counter over the player: "followers / capacity". It stays hidden on a fresh save
/// until it is first shown; from then on a saved flag keeps it shown.
/// </summary>
public class PlayerPortingCounterUIManager : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
{
    public RectTransform? playerPortingCounterRoot;
    public Text? playerPortingCounterText;
    /// <summary>The rect of the root's parent.</summary>
    public RectTransform? parent;
    public Camera? gameCamera;
    public Transform? playerTransform;
    public PorterComponent? playerPorter;

    /// <summary>
    /// The numbers last written to the text; -1 differs from a count of zero, so a first reading of
    /// 0 followers is still written.
    /// </summary>
    private int writtenFollowing = -1, writtenMax = -1;

    public PlayerPortingCounterUIManager(RectTransform? playerPortingCounterRoot, Text? playerPortingCounterText)
    {
        this.playerPortingCounterRoot = playerPortingCounterRoot;
        this.playerPortingCounterText = playerPortingCounterText;
        parent = playerPortingCounterRoot?.parentRect;
    }

    public override void SetupEvent()
    {
        gameEvent.onReleasePicmans += RenewPortingCountUI;
        gameEvent.onGetPicman += RenewPortingCountUI;
        gameEvent.onReleaseBuggage += RenewPortingCountUI;
        gameEvent.onUpgradedPlayer += OnUpgradedPlayer;
        gameEvent.onPicManSpawnHouseActivated += PortCounterUIActivate;
        gameEvent.onStageReady += PortCounterUIStageSelectActivate;
        gameEvent.onCloseStageSelectUI += PortCounterUIActivate;
    }

    public override void OtherSetup()
    {
        gameCamera = gameStat.mainCamera;
        foreach (var player in entityManager.Each<PlayerGroup>())
        {
            // Players without data1 are skipped; if several qualify, the last one visited is the
            // one followed and counted.
            if (player.data1 == null) continue;
            playerTransform = player.entity.transform;
            playerPorter = player.data5;
        }
        // The events only report later changes, so the starting count is written here, after the
        // porter is known.
        RenewPortingCountUI();
    }

    /// <summary>Hidden while the counter has never been shown; otherwise the scene's state stands.</summary>
    public void SaveData_Load()
    {
        var save = Singleton.instance?.saveData;
        if (save != null && !save.isPortingCounterActive) playerPortingCounterRoot?.sceneObject.SetActive(false);
    }

    public void OnUpdate(float deltaTime)
    {
        var root = playerPortingCounterRoot;
        // A hidden counter is not moved, so after being shown it takes its place at the next
        // update. The text is still renewed while hidden and is current when it appears.
        if (root == null || !root.sceneObject.activeSelf || gameCamera == null || playerTransform == null || parent == null) return;
        var screen = RectTransformUtility.WorldToScreenPoint(gameCamera, playerTransform.position);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var local)) return;
        var offset = Singleton.instance?.resourceData?.portingCountUIOffset ?? Vector2.Zero;
        // The anchored position is set in the parent's space, so the screen point is first
        // converted to the parent's local coordinates; if that conversion fails, the counter stays
        // where it was.
        root.anchoredPosition = local + offset;
    }

    public void RenewPortingCountUI(ReleasePointComponent releasePoint, PorterComponent porter, List<PicManComponent> picMans) => RenewPortingCountUI();

    public void RenewPortingCountUI(PorterComponent porter, PicManComponent picMan) => RenewPortingCountUI();

    public void RenewPortingCountUI(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint) => RenewPortingCountUI();

    public void RenewPortingCountUI()
    {
        if (playerPorter == null || playerPortingCounterText == null) return;
        // Both numbers must match to skip the write: going from 3 / 5 to 3 / 6 rebuilds the text
        // although the follower count is the same.
        if (playerPorter.currentFollowing == writtenFollowing && playerPorter.maxFollowing == writtenMax) return;
        writtenFollowing = playerPorter.currentFollowing;
        writtenMax = playerPorter.maxFollowing;
        playerPortingCounterText.text = string.Create(CultureInfo.InvariantCulture, $"{writtenFollowing} / {writtenMax}");
    }

    /// <summary>Only the two upgrades that raise the follower maximum change the text.</summary>
    public void OnUpgradedPlayer(UpgradeType upgradeType)
    {
        var data = Singleton.instance?.resourceData;
        if (data == null) return;
        if (ReferenceEquals(upgradeType, data.upgradeType_Minion) || ReferenceEquals(upgradeType, data.constancyUpgradeType_Minion))
            RenewPortingCountUI();
    }

    /// <summary>At stage ready the counter appears unless this is the first stage with nothing collected yet.</summary>
    public void PortCounterUIStageSelectActivate()
    {
        int level = Singleton.instance?.saveData?.level ?? 0;
        // Both conditions must hold to stay hidden: level 0 at rate 0 returns, while level 0 at
        // rate 0.1 or level 1 at rate 0 goes on. A missing save counts as level 0.
        if (gameStat.GetAchievementRate() <= 0f && level <= 0) return;
        PortCounterUIActivate();
    }

    public void PortCounterUIActivate(PicmanSpawnerComponent spawner) => PortCounterUIActivate();

    /// <summary>The first showing sets the saved flag and writes the save.</summary>
    public void PortCounterUIActivate()
    {
        var root = playerPortingCounterRoot;
        // An active root ends the call here, so repeated events do not write the save again.
        if (root == null || root.sceneObject.activeSelf) return;
        var holder = Singleton.instance;
        if (holder?.saveData != null)
        {
            holder.saveData.isPortingCounterActive = true;
            holder.Save();
        }
        root.sceneObject.SetActive(true);
    }
}
