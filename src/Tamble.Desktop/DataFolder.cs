namespace Tamble.Desktop;

/// <summary>Where the program keeps the save: XDG_DATA_HOME, else ~/.local/share, folder "tamble".</summary>
internal static class DataFolder
{
    public const string Name = "tamble";

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, Name);
    }
}
