namespace Tamble.Desktop;

/// <summary>
/// The program's folders, both named "tamble": the save in XDG_DATA_HOME, else ~/.local/share, and
/// the service settings in XDG_CONFIG_HOME, else ~/.config.
/// </summary>
internal static class DataFolder
{
    public const string Name = "tamble";

    public static string Default() => Path.Combine(Root("XDG_DATA_HOME", ".local", "share"), Name);

    /// <summary>The service settings file (services.json) in the config folder.</summary>
    public static string ServiceSettingsPath() => Path.Combine(Root("XDG_CONFIG_HOME", ".config"), Name, ServiceSettings.FileName);

    /// <summary>The folder an XDG variable names when it holds an absolute path, else the fallback under the home folder.</summary>
    private static string Root(string variable, params string[] fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
    }
}
