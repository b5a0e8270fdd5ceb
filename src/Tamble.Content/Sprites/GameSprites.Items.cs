/*
 * Draws three 128 by 128 pictures in code and offers them as pairs of a name and a draw method.
 * The Library constructor walks ItemPictures and queues each pair as a shape, so these sprites are
 * found by name and in All but get no inline icon index. Nothing is painted at that moment:
 * PaintAll calls the draw methods later, possibly several at once, each with its own painter.
 */
using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

// The pictures of the pick-ups: the golden vehicle of the ride badge, the robot cleaner a chest
// gives, and the money bag of the bonus pop-up.
public static partial class GameSprites
{
    public const string Segway = "segway", RobotCleaner = "robot_cleaner", MoneyBag = "money_bag";

    private static IEnumerable<(string name, Action<SpritePainter> draw)> ItemPictures()
    {
        yield return (Segway, DrawSegway);
        yield return (RobotCleaner, DrawRobotCleaner);
        yield return (MoneyBag, DrawMoneyBag);
    }

    private static void DrawSegway(SpritePainter p)
    {
        var outline = Hex("#5A3A00");
        var stem = Union(Line(74, 26, 66, 92, 9), Line(54, 24, 94, 24, 10));
        var deck = RoundRect(30, 86, 70, 14, 6);
        var wheel = SpritePainter.Circle(40, 104, 16);
        var wheel2 = SpritePainter.Circle(90, 104, 16);
        var all = Union(Union(stem, deck), Union(wheel, wheel2));
        // The wheels end at 104 + 16 = 120, their outline at 124 and the shifted shadow at 128,
        // the canvas edge, so the picture has no room to move down.
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), outline);
        p.Fill(stem, Vertical(Hex("#FFE27A"), Hex("#E0A21A"), 20, 92));
        p.Fill(deck, Vertical(Hex("#FFE27A"), Hex("#D98E00"), 86, 100));
        // Painted after the deck, so that the wheels cover its lower edge and both ends.
        foreach (var (cx, w) in new[] { (40f, wheel), (90f, wheel2) })
        {
            p.Fill(w, Hex("#2A2A33"));
            p.Fill(SpritePainter.Circle(cx, 104, 7), Hex("#FFC83D"));
        }
        Glint(p, 98, 20, 9);
    }

    private static void DrawRobotCleaner(SpritePainter p)
    {
        var body = Ellipse(64, 74, 50, 36);
        p.Shadow(Offset(Grow(body, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(body, 4), Hex("#2A3140"));
        p.Fill(body, Vertical(Hex("#E9EEF5"), Hex("#A9B4C4"), 38, 110));
        p.Fill(Ellipse(64, 64, 40, 24), Vertical(Hex("#8A63E0"), Hex("#5A3DB0"), 40, 88));
        // Negative counts as inside, so 92 - y keeps only what lies below y = 92: a dark strip
        // along the body's lower rim, which ends at 110.
        p.Fill(Intersect(Ellipse(64, 74, 50, 36), (_, y) => 92f - y), Hex("#3A4456"));
        p.Fill(SpritePainter.Circle(64, 58, 7), Hex("#7CF08E"));
        p.Fill(Ellipse(52, 54, 14, 6), Color.white.WithAlpha(0.45f));
    }

    private static void DrawMoneyBag(SpritePainter p)
    {
        var bag = Union(Ellipse(64, 80, 42, 36), Polygon(48, 44, 80, 44, 72, 58, 56, 58));
        var knot = Union(RoundRect(50, 38, 28, 10, 5), Union(SpritePainter.Circle(52, 30, 10), SpritePainter.Circle(76, 30, 10)));
        var all = Union(bag, knot);
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), Hex("#4A2E0E"));
        p.Fill(bag, Radial(Hex("#F2C27A"), Hex("#B9762E"), 54, 70, 56));
        p.Fill(knot, Hex("#8A5424"));
        p.Fill(RoundRect(48, 46, 32, 8, 4), Hex("#FFD54A"));
        var mark = Hex("#5E8F1E");
        p.Fill(Line(64, 64, 64, 102, 6), mark);
        // The first arc ends at (64, 85) and the second starts at (64, 81). The short link Join
        // leaves between them lies on the bar and doesn't show.
        p.Fill(Stroke(7, Join(Arc(64, 76, 9, -25, -270), Arc(64, 90, 9, -90, 155))), mark);
        p.Fill(Ellipse(48, 70, 8, 12), Color.white.WithAlpha(0.3f));
    }
}
