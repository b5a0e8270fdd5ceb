/*
 * Draws the upgrade pictures, a lit and an unlit lamp, and the floating marker. The Library
 * constructor queues each draw method under its name: 64 by 64 for the lamps, 128 by 128 for the
 * rest. The methods paint back to front, with shadow first, then outline, then fills, and where
 * UpBadge is used it comes last so that it lies on top. UpBadge and LittleWorker also serve the
 * house upgrade pictures, so a change to them shows there too.
 */
using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

// The pictures of the upgrades, the level lamps and the sign over an upgrade area.
public static partial class GameSprites
{
    public const string UpgradeIncome = "upgrade_income", UpgradeCarry = "upgrade_carry", UpgradeFollowers = "upgrade_followers";
    public const string UpgradeSpeed = "upgrade_speed", UpgradeRobotSpeed = "upgrade_robot_speed", UpgradeRobotBattery = "upgrade_robot_battery";
    public const string LampOn = "lamp_on", LampOff = "lamp_off", UpgradeMarker = "upgrade_marker";

    /// <summary>A small green arrow pointing up, in the corner of an upgrade picture.</summary>
    private static void UpBadge(SpritePainter p, float cx, float cy)
    {
        // The arrow reaches 18 to each side, plus 2 for rounding and 4 for the outline. With cx =
        // 104 its right edge is at 104 + 24 = 128, the edge of the canvas.
        var arrow = Rounded(Polygon(cx, cy - 20, cx + 18, cy, cx + 8, cy, cx + 8, cy + 18, cx - 8, cy + 18, cx - 8, cy, cx - 18, cy), 2);
        Sticker(p, arrow, Vertical(Hex("#9BF57A"), Hex("#2DBE4C"), cy - 20, cy + 18), Hex("#14612A"));
    }

    private static void DrawIncomeUpgrade(SpritePainter p)
    {
        // Three coins stacked, the top one facing the viewer.
        for (int i = 0; i < 3; i++)
        {
            // The lying coins sit at y = 96, 82 and 68. They are painted from the bottom up, so
            // that each covers the back of the one below.
            float y = 96 - i * 14;
            var side = Union(Ellipse(56, y, 38, 12), RoundRect(18, y - 8, 76, 8, 2));
            // Only the lowest coin casts a shadow; one from a higher coin would darken the coins
            // already painted.
            if (i == 0) p.Shadow(Offset(Grow(side, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
            p.Fill(Grow(side, 3), Hex("#7A4E00"));
            p.Fill(side, Vertical(Hex("#FFD54A"), Hex("#D98E00"), y - 12, y + 12));
            p.Fill(Ellipse(56, y - 8, 38, 11), Hex("#FFE27A"));
        }
        // A fourth coin standing upright. It ends at 44 + 28 = 72 and so overlaps the top of the
        // pile, whose upper face is centred on y = 60.
        var face = SpritePainter.Circle(56, 44, 28);
        p.Fill(Grow(face, 3), Hex("#7A4E00"));
        p.Fill(face, Radial(Hex("#FFE78A"), Hex("#F2B01A"), 48, 36, 34));
        p.Fill(Line(56, 30, 56, 58, 6), Hex("#B06E00"));
        p.Fill(Stroke(5, Join(Arc(56, 39, 7, -25, -270), Arc(56, 50, 7, -90, 155))), Hex("#B06E00"));
        UpBadge(p, 102, 34);
    }

    private static void DrawCarryUpgrade(SpritePainter p)
    {
        // A stack of three crates, the top one tilted.
        var bottom = RoundRect(22, 78, 64, 38, 5);
        var middle = RoundRect(28, 44, 56, 36, 5);
        var top = Polygon(36, 16, 78, 10, 82, 42, 40, 48);
        // The crates are joined before outlining, which gives one dark edge round the whole stack.
        // The gaps between the crates also get their dark colour from this grown shape.
        var all = Union(bottom, Union(middle, top));
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), Hex("#4A2A12"));
        p.Fill(bottom, Vertical(Hex("#E3A35E"), Hex("#B86F2E"), 78, 116));
        p.Fill(middle, Vertical(Hex("#F0B878"), Hex("#C8803C"), 44, 80));
        p.Fill(top, Vertical(Hex("#F7CB8E"), Hex("#D3904C"), 10, 48));
        p.Fill(Line(24, 97, 84, 97, 4), Hex("#8A5424").WithAlpha(0.7f));
        p.Fill(Line(30, 62, 82, 62, 4), Hex("#8A5424").WithAlpha(0.7f));
        // Slopes like the tilted crate: it rises 5 over a width of 42, where the crate's top edge
        // rises 6.
        p.Fill(Line(38, 30, 80, 25, 4), Hex("#8A5424").WithAlpha(0.7f));
        UpBadge(p, 104, 40);
    }

    private static void DrawFollowersUpgrade(SpritePainter p)
    {
        // Two little workers side by side, the front one larger.
        LittleWorker(p, 80, 58, 22, Hex("#8FD3FF"), Hex("#2F7FC4"));
        LittleWorker(p, 50, 70, 30, Hex("#FFE45C"), Hex("#F2B400"));
        UpBadge(p, 104, 30);
    }

    /// <summary>
    /// The point (cx, cy) is the middle of the helmet's lower edge, not of the face, which sits
    /// 0.35 r lower. All sizes scale with r except the outline, the shadow and the brim's height.
    /// For r = 22 and cy = 58 the face is centred on 65.7 and the body runs from 82.2 to 106.4.
    /// </summary>
    private static void LittleWorker(SpritePainter p, float cx, float cy, float r, Color hatTop, Color hatBottom)
    {
        var face = SpritePainter.Circle(cx, cy + r * 0.35f, r);
        var hat = Union(Intersect(SpritePainter.Circle(cx, cy, r), (_, y) => y - cy), RoundRect(cx - r * 1.15f, cy - 3, r * 2.3f, 7, 3.5f));
        var body = RoundRect(cx - r * 0.9f, cy + r * 1.1f, r * 1.8f, r * 1.1f, r * 0.5f);
        var all = Union(Union(face, hat), body);
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 3.5f), Hex("#3A2618"));
        // Body, face and helmet are painted in this order because they overlap: the face covers
        // the body's top edge, and the brim covers the forehead.
        p.Fill(body, Vertical(Hex("#FF9B5C"), Hex("#E0622A"), cy + r * 1.1f, cy + r * 2.2f));
        p.Fill(face, Vertical(Hex("#FFE0BF"), Hex("#F5B98A"), cy - r, cy + r * 1.4f));
        p.Fill(hat, Vertical(hatTop, hatBottom, cy - r, cy));
        p.Fill(SpritePainter.Circle(cx - r * 0.35f, cy + r * 0.45f, r * 0.12f), Hex("#3A2618"));
        p.Fill(SpritePainter.Circle(cx + r * 0.35f, cy + r * 0.45f, r * 0.12f), Hex("#3A2618"));
    }

    private static void DrawSpeedUpgrade(SpritePainter p)
    {
        var bolt = Rounded(Polygon(70, 10, 30, 70, 58, 70, 46, 118, 98, 50, 68, 50, 84, 10), 3);
        Sticker(p, bolt, Vertical(Hex("#FFF07A"), Hex("#FFB000"), 10, 118), Hex("#7A4A00"));
        p.Fill(Line(14, 50, 30, 50, 6), Hex("#FFFFFF").WithAlpha(0.85f));
        p.Fill(Line(8, 66, 24, 66, 6), Hex("#FFFFFF").WithAlpha(0.85f));
        p.Fill(Line(16, 82, 32, 82, 6), Hex("#FFFFFF").WithAlpha(0.85f));
    }

    private static void DrawRobotSpeedUpgrade(SpritePainter p)
    {
        RobotDisc(p);
        // Has an outline but no shadow of its own, as it lies on the disc, which RobotDisc has
        // already painted with one.
        var bolt = Rounded(Polygon(74, 40, 56, 68, 68, 68, 62, 92, 86, 60, 72, 60, 80, 40), 2);
        p.Fill(Grow(bolt, 3), Hex("#7A4A00"));
        p.Fill(bolt, Hex("#FFD23F"));
    }

    private static void DrawRobotBatteryUpgrade(SpritePainter p)
    {
        // The knob starts at x = 98, 2 inside the case, so the two join into one outline.
        var cell = Union(RoundRect(20, 34, 80, 60, 12), RoundRect(98, 52, 12, 24, 4));
        Sticker(p, cell, Vertical(Color.white, Grey(0.85f), 34, 94), Hex("#24313B"));
        // Bars start at x = 30, 52 and 74 and are 16 wide, with gaps of 6. The last ends at 90,
        // which leaves 10 on both sides of the case.
        for (int i = 0; i < 3; i++)
            p.Fill(RoundRect(30 + i * 22, 44, 16, 40, 4), Vertical(Hex("#8CF59C"), Hex("#26B24A"), 44, 84));
        UpBadge(p, 64, 104);
    }

    /// <summary>A robot cleaner seen from above: a grey disc with a blue band.</summary>
    private static void RobotDisc(SpritePainter p)
    {
        var disc = SpritePainter.Circle(64, 66, 48);
        Sticker(p, disc, Vertical(Hex("#E6EBF0"), Hex("#9AA6B2"), 18, 114), Hex("#2A333C"));
        p.Fill(Ring(64, 66, 38, 7), Hex("#3D8BF2"));
        p.Fill(SpritePainter.Circle(64, 66, 30), Hex("#5C6874"));
    }

    private static void DrawLampOn(SpritePainter p)
    {
        var lamp = SpritePainter.Circle(32, 32, 24);
        // Not shifted down like the other shadows: centred on the lamp and yellow, it works as a
        // glow on all sides.
        p.Shadow(Grow(lamp, 4), 5, Hex("#FFE45C").WithAlpha(0.8f));
        p.Fill(Grow(lamp, 3), Hex("#7A4E00"));
        p.Fill(lamp, Radial(Hex("#FFFBD0"), Hex("#FFC400"), 28, 26, 26));
        p.Fill(Ellipse(25, 22, 8, 5), Color.white.WithAlpha(0.8f));
    }

    private static void DrawLampOff(SpritePainter p)
    {
        // The same centre and radius as the lit lamp, so that swapping the two sprites doesn't
        // make the lamp jump.
        var lamp = SpritePainter.Circle(32, 32, 24);
        // This fill also lies beneath the lamp itself, whose colours are half transparent, so it
        // darkens the whole face as well as the rim.
        p.Fill(Grow(lamp, 3), Color.black.WithAlpha(0.45f));
        p.Fill(lamp, Radial(Grey(0.55f).WithAlpha(0.55f), Grey(0.25f).WithAlpha(0.6f), 28, 26, 26));
        p.Fill(Ellipse(25, 22, 7, 4), Color.white.WithAlpha(0.25f));
    }

    /// <summary>The sign floating over an upgrade area: a white disc with a green arrow up.</summary>
    private static void DrawUpgradeMarker(SpritePainter p)
    {
        var disc = SpritePainter.Circle(64, 64, 54);
        p.Shadow(Offset(Grow(disc, 3), 0, 5), 4, Color.black.WithAlpha(0.3f));
        p.Fill(Grow(disc, 5), Hex("#1C5E9E"));
        p.Fill(disc, Vertical(Color.white, Grey(0.9f), 10, 118));
        // Symmetric about x = 64. Rounding and outline add 8 on each side, so the arrow takes up y
        // 12 to 112 on a disc that spans 10 to 118.
        var arrow = Rounded(Polygon(64, 20, 100, 60, 78, 60, 78, 104, 50, 104, 50, 60, 28, 60), 4);
        p.Fill(Grow(arrow, 4), Hex("#14612A"));
        p.Fill(arrow, Vertical(Hex("#9BF57A"), Hex("#2DBE4C"), 20, 104));
    }
}
