/*
 * Draws round skin portraits from a table of looks, plus one grey placeholder. SkinPictures turns
 * each row of Portraits into a name and a draw action, and the Library constructor queues them as
 * 128 by 128 shapes without an inline icon index. The actions run later in PaintAll, possibly in
 * parallel, so they read only their own look and painter. A new skin on the same figure needs a
 * name constant and a row; a new kind of headwear also needs a case in DrawPortrait.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

// The skins' portraits for the skin tab and the item-got window, the stand-in for skins to come,
// and the inline icons of the skin bonuses.
public static partial class GameSprites
{
    public const string SkinIslander = "skin_islander", SkinChef = "skin_chef", SkinRunner = "skin_runner";
    public const string SkinPorter = "skin_porter", SkinGolden = "skin_golden", SkinComingSoon = "skin_coming_soon";

    /// <summary>What sits on a portrait's head.</summary>
    private enum Headwear { Hair, ChefHat, Headband, Cap, Crown }

    private readonly record struct Portrait(string name, Color backdrop, Color shirt, Color hair, Headwear headwear);

    /// <summary>
    /// Filled while the class's static fields are being set. C# leaves the order between the files
    /// of a partial class open, so a row shouldn't read a static field declared elsewhere, such as
    /// Ink; Hex depends on none.
    /// </summary>
    private static readonly Portrait[] Portraits =
    [
        new(SkinIslander, Hex("#7FD3FF"), Hex("#FF4F9A"), Hex("#7A4A2A"), Headwear.Hair),
        new(SkinChef, Hex("#FFD9A8"), Hex("#FFFFFF"), Hex("#4A3222"), Headwear.ChefHat),
        new(SkinRunner, Hex("#B8F5A8"), Hex("#2EC4B6"), Hex("#2A2A2A"), Headwear.Headband),
        new(SkinPorter, Hex("#FFE08A"), Hex("#F28C28"), Hex("#3B2A20"), Headwear.Cap),
        new(SkinGolden, Hex("#FFF2B0"), Hex("#FFC83D"), Hex("#F2E6C8"), Headwear.Crown),
    ];

    private static IEnumerable<(string name, Action<SpritePainter> draw)> SkinPictures()
    {
        foreach (var portrait in Portraits)
        {
            // The lambda runs only when PaintAll paints the job, long after this loop has moved
            // on, so it has to hold this row's own look.
            var p = portrait;
            yield return (p.name, painter => DrawPortrait(painter, p));
        }
        yield return (SkinComingSoon, DrawComingSoonPortrait);
    }

    /// <summary>A head-and-shoulders portrait on a round backdrop.</summary>
    private static void DrawPortrait(SpritePainter p, Portrait look)
    {
        var disc = SpritePainter.Circle(64, 64, 58);
        p.Fill(disc, Radial(Color.white, look.backdrop, 56, 46, 70));
        // The ellipse's top is at 126 - 36 = 90. Cutting it with the disc keeps the shirt from
        // spilling out of the round backdrop.
        var shoulders = Intersect(Ellipse(64, 126, 48, 36), disc);
        p.Fill(Grow(shoulders, 3), Hex("#3A2A1A").WithAlpha(0.8f));
        p.Fill(shoulders, Vertical(look.shirt, Color.Lerp(look.shirt, Color.black, 0.2f), 90, 128));
        var face = SpritePainter.Circle(64, 64, 28);
        p.Fill(Grow(face, 3), Hex("#5A3418"));
        p.Fill(face, Vertical(Hex("#FFE0BF"), Hex("#F5B98A"), 36, 92));
        // Keeps the part of the circle above y = 52, so the hair spans 30 to 52 and leaves the
        // eyes at 68 free.
        var hair = Intersect(SpritePainter.Circle(64, 60, 30), (_, y) => y - 52f);
        p.Fill(hair, look.hair);
        var eye = Hex("#3A2618");
        p.Fill(SpritePainter.Circle(54, 68, 3.5f), eye);
        p.Fill(SpritePainter.Circle(74, 68, 3.5f), eye);
        p.Fill(Stroke(3.5f, Arc(64, 74, 8, 25, 155, 10)), eye);
        p.Fill(SpritePainter.Circle(47, 78, 4.5f), Hex("#FF8A8A").WithAlpha(0.45f));
        p.Fill(SpritePainter.Circle(81, 78, 4.5f), Hex("#FF8A8A").WithAlpha(0.45f));
        var outline = Hex("#3A2A1A");
        // Headwear.Hair has no case: the hair painted above is drawn for each look and stays
        // uncovered there. The other kinds are painted over it.
        switch (look.headwear)
        {
            case Headwear.ChefHat:
                var hat = Union(RoundRect(46, 22, 36, 22, 4), Union(SpritePainter.Circle(52, 20, 13), Union(SpritePainter.Circle(76, 20, 13), SpritePainter.Circle(64, 14, 15))));
                p.Fill(Grow(hat, 3), outline);
                p.Fill(hat, Vertical(Color.white, Hex("#E2E6EC"), 2, 44));
                break;
            case Headwear.Headband:
                p.Fill(RoundRect(35, 44, 58, 9, 4), Hex("#FF3B3B"));
                p.Fill(Polygon(92, 46, 106, 40, 104, 54), Hex("#E02828"));
                break;
            case Headwear.Cap:
                // The dome is cut off at y = 50 and the peak, from 44 to 53, hides the cut. The
                // peak runs from x = 60 to 106, so the cap points to the right.
                var cap = Union(Intersect(SpritePainter.Circle(64, 54, 30), (_, y) => y - 50f), RoundRect(60, 44, 46, 9, 4));
                p.Fill(Grow(cap, 3), outline);
                p.Fill(cap, Vertical(Hex("#8A5A34"), Hex("#5E3A1E"), 24, 54));
                break;
            case Headwear.Crown:
                var crown = Polygon(42, 44, 42, 22, 53, 32, 64, 16, 75, 32, 86, 22, 86, 44);
                p.Fill(Grow(crown, 3), Hex("#7A4E00"));
                p.Fill(crown, Vertical(Hex("#FFF08A"), Hex("#F2B400"), 16, 44));
                p.Fill(SpritePainter.Circle(64, 36, 4), Hex("#FF3B6B"));
                // A dark bar from (46, 62) to (82, 72). It hides both eyes, which were painted
                // earlier and span y 64.5 to 71.5.
                p.Fill(RoundRect(46, 62, 36, 10, 4), Hex("#1E1E28"));
                Glint(p, 100, 30, 9);
                break;
        }
        // Painted last so that it frames the backdrop, the shirt's edge and any headwear that
        // reaches the rim.
        p.Fill(Ring(64, 64, 58, 4), Color.white.WithAlpha(0.85f));
    }

    /// <summary>A grey figure with a question mark: a skin still to come.</summary>
    private static void DrawComingSoonPortrait(SpritePainter p)
    {
        var disc = SpritePainter.Circle(64, 64, 58);
        p.Fill(disc, Radial(Hex("#E4E8EE"), Hex("#AEB6C2"), 56, 46, 70));
        var figure = Union(SpritePainter.Circle(64, 60, 27), Intersect(Ellipse(64, 126, 48, 36), disc));
        p.Fill(figure, Hex("#7E8794"));
        var mark = Hex("#F4F6F9");
        // The hook of the question mark sweeps from 200 degrees over the top to 380, which is 20
        // degrees one turn on; writing 20 would make the angle fall instead of rise. The added
        // points lead down to (64, 72), above the dot.
        p.Fill(Stroke(8, Join(Arc(64, 54, 11, 200, 380, 14), [72, 58, 64, 66, 64, 72])), mark);
        p.Fill(SpritePainter.Circle(64, 84, 5), mark);
        p.Fill(Ring(64, 64, 58, 4), Color.white.WithAlpha(0.85f));
    }
}
