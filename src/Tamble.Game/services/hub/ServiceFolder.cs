namespace Tamble;

/// <summary>The services' folder inside the data folder: made when missing, but never the data folder itself.</summary>
public static class ServiceFolder
{
    /// <summary>
    /// Makes the folder that holds <paramref name="path"/> when the folder above it exists. A data folder
    /// removed during play stays removed, so the save reports it instead of a service quietly making it again.
    /// </summary>
    public static void EnsureFor(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(folder)) return;
        string? parent = Path.GetDirectoryName(folder);
        if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
            throw new DirectoryNotFoundException($"the data folder {parent} is gone");
        Directory.CreateDirectory(folder);
    }
}
