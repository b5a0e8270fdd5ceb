using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Ads;

/// <summary>
/// The local stand-in's rewarded "video": a screen over the whole window with a title, a small
/// animated picture, a countdown bar and a Close button that turns into "Collect reward" once the
/// video has run to its end. The ad stand-in drives it from the service step, also while the game is paused.
/// </summary>
public sealed class RewardedVideoView : Component
{
    public const string TITLE = "Rewarded video";
    public const string SUBTITLE = "Local test ad: no ad service is contacted";
    public const string COUNTDOWN_FORMAT = "Reward in {0} s";
    public const string COMPLETED_TEXT = "Reward earned!";
    public const string HINT_TEXT = "Watch to the end to earn your reward";
    public const string COMPLETED_HINT_TEXT = "Your reward is waiting for you";
    public const string CLOSE_TEXT = "Close";
    public const string COLLECT_TEXT = "Collect reward";

    public Text? titleText;
    public Text? countdownText;
    public Text? hintText;
    /// <summary>The share of the video watched: a filled image's amount, or for any other image the right edge of its rectangle.</summary>
    public Image? progressFill;
    public Button? closeButton;
    public Text? closeLabel;
    /// <summary>The picture; pressing it counts as a click on the ad.</summary>
    public Button? pictureButton;
    public Color closeColour = Color.Hex("#8A8F98");
    public Color collectColour = Color.Hex("#5BBE4C");
    /// <summary>Moves across the picture's sky over the length of the video.</summary>
    public RectTransform? sun;
    /// <summary>Bobs on the water.</summary>
    public RectTransform? boat;
    /// <summary>Slide to and fro, each a little later than the one before.</summary>
    public RectTransform[] waves = [];
    /// <summary>Where the sun rises and sets, as anchored positions.</summary>
    public Vector2 sunFrom, sunTo;
    public float sunArc = 140f;

    private int shownSeconds = -1;
    private bool basesTaken;
    private Vector2 boatBase;
    private Vector2[] waveBase = [];

    /// <summary>Shows the screen at the start of a video.</summary>
    public void Open()
    {
        if (!basesTaken)
        {
            basesTaken = true;
            if (boat != null) boatBase = boat.anchoredPosition;
            waveBase = new Vector2[waves.Length];
            for (int i = 0; i < waves.Length; i++) waveBase[i] = waves[i].anchoredPosition;
        }
        shownSeconds = -1;
        if (hintText != null) hintText.text = HINT_TEXT;
        if (closeLabel != null) closeLabel.text = CLOSE_TEXT;
        if (closeButton?.targetGraphic != null) closeButton.targetGraphic.color = closeColour;
        sceneObject.SetActive(true);
    }

    /// <summary>The bar and the countdown after <paramref name="elapsed"/> of <paramref name="length"/> seconds.</summary>
    public void SetProgress(float elapsed, float length)
    {
        float share = length <= 0f ? 1f : MathEx.Clamp01(elapsed / length);
        SetBar(share);
        // Frame times summed in floats miss a whole second by a hair; that hair is not a second more.
        int left = (int)MathF.Ceiling(MathF.Max(0f, length - elapsed - 1e-3f));
        if (left != shownSeconds && countdownText != null)
        {
            shownSeconds = left;
            countdownText.text = string.Format(CultureInfo.InvariantCulture, COUNTDOWN_FORMAT, left);
        }
        Animate(elapsed, share);
    }

    /// <summary>The video ran to its end: the reward is earned and Close collects it.</summary>
    public void ShowCompleted()
    {
        SetBar(1f);
        if (countdownText != null) countdownText.text = COMPLETED_TEXT;
        if (hintText != null) hintText.text = COMPLETED_HINT_TEXT;
        if (closeLabel != null) closeLabel.text = COLLECT_TEXT;
        if (closeButton?.targetGraphic != null) closeButton.targetGraphic.color = collectColour;
    }

    public void Close() => sceneObject.SetActive(false);

    private void SetBar(float share)
    {
        if (progressFill == null) return;
        if (progressFill.type == ImageType.Filled)
        {
            progressFill.fillAmount = share;
            return;
        }
        progressFill.rectTransform.anchorMax = new Vector2(share, 1f);
        progressFill.enabled = share > 0f;
    }

    /// <summary>Moves the picture: the sun by the share watched, the boat and the waves by the time.</summary>
    public void Animate(float time, float share)
    {
        if (sun != null)
        {
            var p = Vector2.Lerp(sunFrom, sunTo, share);
            sun.anchoredPosition = p + new Vector2(0f, MathF.Sin(share * MathF.PI) * sunArc);
        }
        if (boat != null) boat.anchoredPosition = boatBase + new Vector2(MathF.Sin(time * 0.7f) * 30f, MathF.Sin(time * 2.4f) * 10f);
        for (int i = 0; i < waves.Length && i < waveBase.Length; i++)
            waves[i].anchoredPosition = waveBase[i] + new Vector2(MathF.Sin(time * 1.6f + i * 1.3f) * 24f, 0f);
    }
}
