using System.Globalization;
using System.Text;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The log tab: every logged line, each under the stage it was logged on, newest at the bottom; after
/// <see cref="MAX_LOG_COUNT"/> lines the oldest line goes for each new one. Listens only while its
/// scene lives.
/// </summary>
public class LogDisplay : Behaviour
{
    public const int MAX_LOG_COUNT = 201;
    public const string STAGE_PREFIX = "STAGE:";

    /// <summary>The object that holds the log text.</summary>
    public SceneObject? DebugText;
    /// <summary>The object with the scroll view.</summary>
    public SceneObject? DebugWindow;
    public Text? logText;
    public int logCount;
    /// <summary>Height of one line of the text in its own units, to size the scrolled content.</summary>
    public float lineHeight = 40f;

    private readonly StringBuilder buffer = new();
    private Action<LogEntry>? handler;
    private bool inHandler;
    private int lines;

    protected override void OnWake()
    {
        handler = entry => OnLogMessage(entry.Message);
        // Scene-scoped: the engine drops it with the scene; being destroyed earlier drops it too.
        Log.Subscribe(handler, sceneScoped: true);
        logText = DebugText?.GetComponent<Text>();
    }

    protected override void OnDestroyed()
    {
        if (handler != null) Log.Unsubscribe(handler);
        handler = null;
    }

    /// <summary>Appends one message; a message logged while this one is being written is left out.</summary>
    public void OnLogMessage(string message)
    {
        if (inHandler) return;
        inHandler = true;
        try
        {
            if (logCount >= MAX_LOG_COUNT)
            {
                int cut = IndexOf(buffer, '\n');
                if (cut >= 0)
                {
                    buffer.Remove(0, cut + 1);
                    lines--;
                }
            }
            else logCount++;
            var save = Singleton.instance?.saveData;
            buffer.Append(STAGE_PREFIX).Append(save == null ? "-" : save.level.ToString(CultureInfo.InvariantCulture)).Append('\n');
            buffer.Append(message).Append('\n');
            lines += 2 + Count(message, '\n');
            if (logText != null)
            {
                logText.text = buffer.ToString();
                logText.rectTransform.sizeDelta = new System.Numerics.Vector2(logText.rectTransform.sizeDelta.X, lines * lineHeight);
            }
            var scroll = DebugWindow?.GetComponent<ScrollRect>();
            if (scroll != null) scroll.verticalNormalizedPosition = 0f;
        }
        finally { inHandler = false; }
    }

    private static int IndexOf(StringBuilder text, char c)
    {
        for (int i = 0; i < text.Length; i++)
            if (text[i] == c) return i;
        return -1;
    }

    private static int Count(string text, char c)
    {
        int n = 0;
        foreach (char x in text) if (x == c) n++;
        return n;
    }
}
