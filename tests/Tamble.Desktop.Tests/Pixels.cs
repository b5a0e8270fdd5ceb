using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>Looks at a screenshot: the colours the window tests ask of its parts.</summary>
public static class Pixels
{
    public static bool Green(Color c) => c.G > c.R + 40 && c.G > c.B + 30;
    public static bool Orange(Color c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 90;
    public static bool Paper(Color c) => c.R > 235 && c.G > 230 && c.B > 210;

    /// <summary>Null when some pixel of the box passes the test, else what the box holds.</summary>
    public static string? Somewhere(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> test, string what)
    {
        for (int y = y0; y <= y1; y += 2)
            for (int x = x0; x <= x1; x += 2)
                if (test(Raylib.GetImageColor(image, x, y))) return null;
        var c = Raylib.GetImageColor(image, (x0 + x1) / 2, (y0 + y1) / 2);
        return $"no {what} in ({x0},{y0})-({x1},{y1}); its middle is ({c.R},{c.G},{c.B})";
    }
}
