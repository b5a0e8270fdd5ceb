using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

// The workers of each kind, the release points' signs, and the pictures of the house upgrades.
public static partial class GameSprites
{
    /// <summary>The worker of each kind, in its helmet colour, and the release points' signs (not inline icons).</summary>
    public const string WorkerFire = "worker_fire", WorkerScrap = "worker_scrap", WorkerAlmighty = "worker_almighty", WorkerCraft = "worker_craft";
    public const string ReleaseFurnace = "release_furnace", ReleaseShredder = "release_shredder";
    public const string UpgradeHouseSpeed = "upgrade_house_speed", UpgradeHouseStock = "upgrade_house_stock";

    /// <summary>The furnace's sign: a brick dome with a flame in its mouth.</summary>
    private static void DrawFurnace(SpritePainter p)
    {
        var dome = Union(Intersect(SpritePainter.Circle(64, 70, 46), (_, y) => y - 112f), RoundRect(18, 70, 92, 42, 6));
        Sticker(p, dome, Vertical(Hex("#F07A52"), Hex("#C0432A"), 24, 112), Hex("#5A1E12"));
        p.Fill(RoundRect(40, 66, 48, 46, 20), Hex("#3A1A12"));
        var flame = Rounded(Polygon(64, 52, 82, 86, 74, 108, 54, 108, 46, 86), 4);
        p.Fill(flame, Vertical(Hex("#FFE14D"), Hex("#FF6A1A"), 52, 108));
        p.Fill(Rounded(Polygon(64, 74, 72, 92, 64, 106, 56, 92), 2), Hex("#FFF6B0"));
    }

    /// <summary>The shredder's sign: a yellow hopper over a pair of toothed rollers.</summary>
    private static void DrawShredder(SpritePainter p)
    {
        var hopper = Union(Rounded(Polygon(16, 24, 112, 24, 96, 58, 32, 58), 3), RoundRect(28, 56, 72, 52, 6));
        Sticker(p, hopper, Vertical(Hex("#FFD84A"), Hex("#F0A800"), 24, 108), Hex("#5A4200"));
        p.Fill(RoundRect(36, 66, 56, 30, 8), Hex("#39404A"));
        for (int i = 0; i < 4; i++) p.Fill(Rounded(Polygon(40 + 13 * i, 70, 48 + 13 * i, 70, 44 + 13 * i, 82), 1), Hex("#C8D0DA"));
        for (int i = 0; i < 4; i++) p.Fill(Rounded(Polygon(40 + 13 * i, 92, 48 + 13 * i, 92, 44 + 13 * i, 80), 1), Hex("#C8D0DA"));
        p.Fill(Line(24, 28, 104, 28, 4), Color.white.WithAlpha(0.5f));
    }

    /// <summary>A little house with a stopwatch before it: workers come out sooner.</summary>
    private static void DrawHouseSpeedUpgrade(SpritePainter p)
    {
        SmallHouse(p);
        var watch = SpritePainter.Circle(80, 84, 26);
        Sticker(p, watch, Radial(Color.white, Grey(0.86f), 74, 78, 30), Ink);
        p.Fill(RoundRect(74, 50, 12, 9, 3), Hex("#5A636E"));
        p.Fill(Line(80, 84, 80, 66, 5), Hex("#E0372B"));
        p.Fill(Line(80, 84, 93, 90, 5), Hex("#3A2618"));
        UpBadge(p, 106, 30);
    }

    /// <summary>A little house with two workers waiting before it: more of them wait.</summary>
    private static void DrawHouseStockUpgrade(SpritePainter p)
    {
        SmallHouse(p);
        LittleWorker(p, 70, 80, 15, Hex("#8FD3FF"), Hex("#2F7FC4"));
        LittleWorker(p, 96, 84, 15, Hex("#8FD3FF"), Hex("#2F7FC4"));
        UpBadge(p, 106, 30);
    }

    private static void SmallHouse(SpritePainter p)
    {
        var body = RoundRect(16, 54, 60, 46, 5);
        var roof = Rounded(Polygon(46, 20, 84, 56, 8, 56), 3);
        var all = Union(body, roof);
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 3.5f), Hex("#4A2A18"));
        p.Fill(body, Vertical(Hex("#FFF0D6"), Hex("#F2D3A2"), 54, 100));
        p.Fill(roof, Vertical(Hex("#FF7B6B"), Hex("#E0463A"), 20, 58));
        p.Fill(RoundRect(38, 72, 16, 28, 4), Hex("#9A6238"));
    }
}
