using Tamble.Engine;

namespace Tamble;

/// <summary>Starts the consent check at every scene start, from the consent dialog template "GDPRDialog".</summary>
public class GDPRChecker
{
    public const string DIALOG_PATH = "GDPRDialog";

    /// <summary>
    /// Instantiates the dialog and starts its check with the completion; without a dialog the check
    /// completes at once (logged), so start-up never waits for a missing template.
    /// </summary>
    public static void Init(Action? onComplete)
    {
        var template = Resources.Load<GDPRDialogManager>(DIALOG_PATH);
        if (template == null)
        {
            Log.Error($"[GDPRChecker] No consent dialog \"{DIALOG_PATH}\" with a GDPRDialogManager; the consent check completes at once.");
            onComplete?.Invoke();
            return;
        }
        var dialog = Template.Instantiate(template);
        dialog.Init(onComplete, GDPRDialogManager.TargetPlatform.Android);
    }
}
