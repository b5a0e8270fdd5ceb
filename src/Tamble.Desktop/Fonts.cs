using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>The interface fonts (DejaVu Sans, regular and bold), loaded once after the window opens.</summary>
public static class Fonts
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing at other sizes scales them bilinearly.</summary>
    public const int BaseSize = 64;

    /// <summary>Characters beyond printable ASCII that the game's texts use.</summary>
    private static readonly int[] Extras = { '×', 'é', '…', '•', '’', '“', '”', '–', '—', '°', '©' };

    public static Font Regular { get; private set; }
    public static Font Bold { get; private set; }
    public static bool loaded { get; private set; }

    /// <summary>The codepoints every font holds: ASCII 32..126 and the extras.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    public static void Load()
    {
        if (loaded) return;
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        Regular = LoadOne(Path.Combine(folder, "DejaVuSans.ttf"));
        Bold = LoadOne(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        loaded = true;
    }

    public static void Unload()
    {
        if (!loaded) return;
        var fallback = Raylib.GetFontDefault();
        if (Regular.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Bold);
        loaded = false;
    }

    private static Font LoadOne(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"[Fonts] {path} is missing; using raylib's built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"[Fonts] {path} did not load; using raylib's built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>(95 + Extras.Length);
        for (int c = 32; c <= 126; c++) list.Add(c);
        list.AddRange(Extras);
        return list.ToArray();
    }
}
