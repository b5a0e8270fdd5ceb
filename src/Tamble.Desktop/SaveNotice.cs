using System.Numerics;
using Raylib_cs;

namespace Tamble.Desktop;

/// <summary>A small band at the foot of the window while the save cannot reach the disk: a window player does not read the terminal.</summary>
internal static class SaveNotice
{
    public const int Height = 30;
    public const int Bottom = 8;
    /// <summary>The band's colour (a dark red, mostly opaque).</summary>
    public static readonly Color Background = new(150, 30, 30, 235);
    private const float TextSize = 17f;

    private static string? shownProblem;
    private static string text = "";
    private static Vector2 size;

    public static void Draw(string problem, int screenWidth, int screenHeight)
    {
        var font = Fonts.loaded ? Fonts.Regular : Raylib.GetFontDefault();
        if (!ReferenceEquals(problem, shownProblem))
        {
            // Made once per problem, not every frame.
            shownProblem = problem;
            text = "Cannot save: " + problem;
            size = Raylib.MeasureTextEx(font, text, TextSize, 0f);
        }
        float width = MathF.Min(screenWidth - 16f, size.X + 24f);
        var band = new Rectangle((screenWidth - width) / 2f, screenHeight - Bottom - Height, width, Height);
        Raylib.DrawRectangleRounded(band, 0.4f, 6, Background);
        Raylib.DrawTextEx(font, text, new Vector2(band.X + 12f, band.Y + (Height - size.Y) / 2f), TextSize, 0f, Color.White);
    }
}
