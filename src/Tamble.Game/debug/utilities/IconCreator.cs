using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Captures what a camera sees into a PNG icon (skin and tab icons from 3D models): the camera draws
/// into <see cref="renderTexture"/>, and half a second later the picture is written as
/// "<see cref="fileName"/>.png" under <see cref="outputFolder"/>. A development tool; it needs a window.
/// </summary>
public class IconCreator : Behaviour
{
    public const float CAPTURE_WAIT = 0.5f;

    public Camera? targetCamera;
    public RenderTarget? renderTexture;
    /// <summary>The icon's name: letters, digits, '-', '_' and inner dots, no folders.</summary>
    public string fileName = "";
    /// <summary>The user-writable folder the icons go to; by default "icons" in the user's data folder.</summary>
    public string outputFolder = DefaultOutputFolder();

    public void StartCreateIcon()
    {
        if (targetCamera != null) targetCamera.targetTexture = renderTexture;
        StartRoutine(CreateIconIE());
    }

    private IEnumerator CreateIconIE()
    {
        if (!TryBuildPath(outputFolder, fileName, out string path, out string problem))
        {
            Log.Error($"[IconCreator] No icon written: {problem}.");
            yield break;
        }
        yield return new WaitSeconds(CAPTURE_WAIT);
        SaveRenderTexture(path);
    }

    /// <summary>Writes the render texture's picture to the path (replacing a file there); the path must lie in the output folder.</summary>
    public bool SaveRenderTexture(string path)
    {
        string folder = Path.GetFullPath(outputFolder);
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) != folder.TrimEnd(Path.DirectorySeparatorChar))
        {
            Log.Error($"[IconCreator] {SafeText.Escape(path)} is not in the icon folder {folder}; nothing written.");
            return false;
        }
        if (renderTexture == null || RenderTarget.pngWriter == null)
        {
            Log.Error("[IconCreator] Nothing can read the picture back (no render texture, or no window); nothing written.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            if (RenderTarget.pngWriter(renderTexture, full)) return true;
            Log.Error($"[IconCreator] The picture could not be written to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[IconCreator] The icon folder {folder} cannot be written: {e.Message}");
        }
        return false;
    }

    /// <summary>The icon's path for a checked name: non-empty, no folders, no leading dot, only letters, digits, '-', '_' and '.'.</summary>
    public static bool TryBuildPath(string folder, string name, out string path, out string problem)
    {
        path = "";
        problem = "";
        if (string.IsNullOrEmpty(folder)) problem = "no output folder";
        else if (string.IsNullOrEmpty(name)) problem = "the file name is empty";
        else if (name.Length > 100) problem = "the file name is longer than 100 characters";
        else if (name[0] == '.') problem = "the file name starts with a dot";
        else
        {
            foreach (char c in name)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
                {
                    problem = $"the file name holds '{SafeText.Escape(c.ToString())}'";
                    break;
                }
        }
        if (problem.Length > 0) return false;
        path = Path.Combine(Path.GetFullPath(folder), name + ".png");
        return true;
    }

    private static string DefaultOutputFolder()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "tamble", "icons");
    }
}
