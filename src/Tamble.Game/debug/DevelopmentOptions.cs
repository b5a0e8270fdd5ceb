namespace Tamble;

/// <summary>
/// What the command line of a development build asks of the debug tools: the island to start on a
/// fresh save, the launcher's list, and the cleaning bot. A release build never sets them.
/// </summary>
public static class DevelopmentOptions
{
    /// <summary>The play-order position the launcher starts on a fresh save, or null.</summary>
    public static int? stage;
    /// <summary>The launcher lists the islands whatever the save says.</summary>
    public static bool launcherList;
    /// <summary>The cleaning bot plays from the first playable frame until the island is cleared.</summary>
    public static bool cleaningBot;

    /// <summary>Forgets every choice (tests).</summary>
    public static void Reset()
    {
        stage = null;
        launcherList = false;
        cleaningBot = false;
    }
}
