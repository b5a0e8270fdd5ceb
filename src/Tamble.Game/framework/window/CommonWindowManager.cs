using Tamble.Engine;

namespace Tamble.Window;

/// <summary>
/// Opens and closes the common windows. Made once before the first scene loads, with its window
/// canvas; both survive scene loads. A window is copied from its template on its first opening and
/// afterwards only switched on and off; any opening shows the grey-out, any closing hides it.
/// </summary>
public sealed class CommonWindowManager : Behaviour
{
    public const string SettingsPath = "CommonWindowSettings";

    public static CommonWindowManager? instance;

    public CommonWindowSettings? commonWindowSettings;
    /// <summary>One slot per entry of the settings' windows, in that order; empty until first opened.</summary>
    public AWindow?[] windowInstances = [];
    public CommonWindowCanvas? commonWindowCanvas;

    private readonly HashSet<Type> warnedKinds = new();

    /// <summary>Makes the manager and its canvas; does nothing when they exist in the current world.</summary>
    public static void Initialize()
    {
        var world = World.Current;
        if (world == null)
        {
            Log.Error("[CommonWindowManager] No running world; the windows are not set up.");
            return;
        }
        // A manager left over from an earlier world of the same process does not count.
        if (instance != null && !instance.sceneObject.IsDestroyed && instance.world == world) return;

        var obj = new SceneObject("CommonWindowManager");
        var manager = obj.Add(new CommonWindowManager());
        instance = manager;

        var settings = world.resources.Load<CommonWindowSettings>(SettingsPath);
        manager.commonWindowSettings = settings;
        if (settings == null) Log.Error($"[CommonWindowManager] No window settings at \"{SettingsPath}\"; no window can open.");
        manager.windowInstances = new AWindow?[settings?.implementedWindows.Length ?? 0];
        world.MarkPersistent(obj);

        if (settings?.commonWindowCanvasPrefab is { } canvasTemplate)
        {
            var canvas = Template.Instantiate(canvasTemplate);
            manager.commonWindowCanvas = canvas;
            canvas.grayoutImage.sceneObject.SetActive(false);
            world.MarkPersistent(canvas.sceneObject);
        }
        else if (settings != null)
        {
            Log.Error("[CommonWindowManager] The window settings have no canvas; no window can open.");
        }
    }

    /// <summary>The window of kind T (exactly that class), shown over the grey-out; null when the settings lack it.</summary>
    public T? OpenWindow<T>() where T : AWindow
    {
        int i = IndexOf(typeof(T));
        if (i < 0) return null;
        var canvas = commonWindowCanvas;
        if (canvas == null || canvas.sceneObject.IsDestroyed)
        {
            WarnOnce(typeof(T), $"[CommonWindowManager] No window canvas; {typeof(T).Name} cannot open.");
            return null;
        }

        var window = windowInstances[i];
        if (window == null || window.sceneObject.IsDestroyed)
        {
            window = Template.Instantiate(commonWindowSettings!.implementedWindows[i], canvas.safeAreaParent.transform);
            windowInstances[i] = window;
        }
        window.sceneObject.SetActive(true);
        canvas.grayoutImage.sceneObject.SetActive(true);
        return (T)window;
    }

    /// <summary>Hides the window of kind T and the grey-out (whatever else is open).</summary>
    public void CloseWindow<T>() where T : AWindow
    {
        int i = IndexOf(typeof(T));
        if (i < 0) return;
        var window = windowInstances[i];
        if (window != null && !window.sceneObject.IsDestroyed) window.sceneObject.SetActive(false);
        var canvas = commonWindowCanvas;
        if (canvas != null && !canvas.sceneObject.IsDestroyed) canvas.grayoutImage.sceneObject.SetActive(false);
    }

    /// <summary>The settings entry whose class is exactly the kind; -1 (warned once) when there is none.</summary>
    private int IndexOf(Type kind)
    {
        var windows = commonWindowSettings?.implementedWindows;
        if (windows != null)
        {
            for (int i = 0; i < windows.Length && i < windowInstances.Length; i++)
            {
                if (windows[i] != null && windows[i].GetType() == kind) return i;
            }
        }
        WarnOnce(kind, $"[CommonWindowManager] No window of kind {kind.Name} in the settings.");
        return -1;
    }

    private void WarnOnce(Type kind, string message)
    {
        if (warnedKinds.Add(kind)) Log.Warning(message);
    }
}
