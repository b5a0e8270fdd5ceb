using System.Collections;
using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The launcher of a development build: it prepares the save holder, then goes on to the debug game
/// scene, or, when the save names no island, lists one button per island; a button starts that
/// island on a brand-new save.
/// </summary>
public class DebugStageSelectMain : Behaviour
{
    public const string DEBUG_SCENE_NAME = "DebugScene";

    /// <summary>Template of a stage button; its text is a child text element.</summary>
    public Button? baseButton;
    /// <summary>Parent of the created stage buttons.</summary>
    public RectTransform? verticalLayout;
    public SaveData? saveData;
    /// <summary>The created stage buttons, in creation order.</summary>
    public List<Button> buttons = new();

    protected override IEnumerator? OnStart() => StartIE();

    private IEnumerator StartIE()
    {
        yield return Singleton.Init();
        saveData = Singleton.instance?.saveData;
        if (DevelopmentOptions.stage is int chosen)
        {
            StartRoutine(TestStart(chosen));
            yield break;
        }
        if (saveData != null && saveData.level >= 0 && !DevelopmentOptions.launcherList)
        {
            world?.LoadScene(DEBUG_SCENE_NAME);
            yield break;
        }
        CreateButtons();
    }

    private void CreateButtons()
    {
        var data = Singleton.instance?.resourceData;
        if (data == null || baseButton == null || verticalLayout == null)
        {
            Log.Error("[DebugStageSelectMain] No master data or no button template: no island can be listed.");
            return;
        }
        for (int i = 0; i < data.stageNames.Length; i++)
        {
            var button = Template.Instantiate(baseButton, verticalLayout.transform);
            button.sceneObject.name = baseButton.sceneObject.name + i.ToString(CultureInfo.InvariantCulture);
            var label = button.sceneObject.GetComponentInChildren<Text>();
            if (label != null) label.text = i < data.stageOrder.Length ? data.stageOrder[i] : i.ToString(CultureInfo.InvariantCulture);
            int index = i;
            button.onClick.AddListener(() => StartRoutine(TestStart(index)));
            buttons.Add(button);
            var rect = button.sceneObject.GetComponent<RectTransform>();
            var template = baseButton.sceneObject.GetComponent<RectTransform>();
            if (rect != null && template != null) rect.sizeDelta = template.sizeDelta;
            button.sceneObject.SetActive(true);
        }
    }

    /// <summary>Starts the island at this play-order position on a brand-new save, replacing the stored one.</summary>
    public IEnumerator TestStart(int stageIndex)
    {
        var holder = Singleton.instance;
        if (holder == null) yield break;
        holder.saveData = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            level = stageIndex,
            offlineEarningStartTime = Singleton.Now(),
        };
        holder.Save();
        yield return null;
        world?.LoadScene(DEBUG_SCENE_NAME);
    }
}
