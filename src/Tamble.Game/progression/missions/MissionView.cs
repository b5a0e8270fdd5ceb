using System.Globalization;
using Tamble.Common;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>One row of the mission window: picture, description, progress text and slider, rewards, the claim button and the cover of a claimed row.</summary>
public class MissionView : Behaviour
{
    public static readonly int CLAIMBUTTON_ACTIVATE_ANIMHASH = UIAnimator.StringToHash("Activate");
    public static readonly int CLAIMBUTTON_IDLE_ANIMHASH = UIAnimator.StringToHash("Idle");
    public static readonly Color DisabledTextColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? missionImage;
    public Text? missionDescriptionText;
    public Text? missionProgressText;
    public Slider? progressSlider;
    public RewardListView? rewardListView;
    public Button? claimButton;
    public Text? claimButtonText;
    public UIAnimator? buttonAnimator;
    public Image? coverImage;
    /// <summary>The goal last given to the row.</summary>
    public int goalCount;
    /// <summary>Not used by the logic.</summary>
    public SpriteAsset? spriteAsset;

    public void SetMissionView(MissionInstance missionInstance, MissionDefinition missionDefinition, Action onPushClaimButton)
        => SetMissionView(missionDefinition.missionImage, missionDefinition.description, missionInstance.progressCount, MissionCountSystem.GoalOf(missionDefinition),
            missionDefinition.rewards, missionInstance.isCompleted, missionInstance.hasGot, onPushClaimButton);

    /// <summary>Fills the row, binds its claim button to this action alone, and sets its slider at once.</summary>
    public void SetMissionView(Sprite? sprite, string description, int progressCount, int goalCount, List<Union<ARewardItemAttribute>> rewards, bool isCompleted, bool hasGot, Action onPushClaimButton)
    {
        if (missionImage != null)
        {
            missionImage.sprite = sprite;
            missionImage.sceneObject.SetActive(sprite != null);
        }
        if (missionDescriptionText != null) missionDescriptionText.text = description;
        rewardListView?.SetRewardListView(rewards);
        this.goalCount = goalCount;
        if (claimButton != null)
        {
            claimButton.onClick.RemoveAllListeners();
            claimButton.onClick.AddListener(onPushClaimButton);
        }
        UpdateView(progressCount, goalCount, isCompleted, hasGot, true);
    }

    public void UpdateView(MissionInstance missionInstance, bool imediatelyChangeSlider)
        => UpdateView(missionInstance.progressCount, goalCount, missionInstance.isCompleted, missionInstance.hasGot, imediatelyChangeSlider);

    /// <summary>Not called by the game: completed once the progress reaches the goal, never claimed.</summary>
    public void UpdateView(int progressCount, int goalCount, bool imediatelyChangeSlider)
        => UpdateView(progressCount, goalCount, progressCount >= goalCount, false, imediatelyChangeSlider);

    /// <summary>The progress text (not capped at the goal), the slider when asked, the claim button's state and the cover.</summary>
    public void UpdateView(int progressCount, int goalCount, bool isCompleted, bool hasGot, bool imediatelyChangeSlider)
    {
        if (missionProgressText != null)
            missionProgressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progressCount, goalCount);
        if (imediatelyChangeSlider && progressSlider != null) progressSlider.value = goalCount > 0 ? (float)progressCount / goalCount : 1f;
        bool claimable = isCompleted && !hasGot;
        if (claimButton != null) claimButton.interactable = claimable;
        if (claimButtonText != null) claimButtonText.color = claimable ? Color.white : DisabledTextColor;
        buttonAnimator?.Play(claimable ? CLAIMBUTTON_ACTIVATE_ANIMHASH : CLAIMBUTTON_IDLE_ANIMHASH);
        coverImage?.sceneObject.SetActive(hasGot);
    }
}
