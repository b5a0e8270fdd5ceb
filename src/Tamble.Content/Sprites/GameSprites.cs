/*
 * Builds the whole set of sprites in one go and hands them out by name or as lists. Get, TryGet,
 * Icons and All go through Lib, whose first use creates the Library, so asking for one sprite
 * draws them all. The Library constructor queues a job per sprite; PaintAll then paints the jobs
 * in parallel and files the results in queue order. Draw methods combine shapes, functions that
 * are negative inside, and fill them back to front. Coordinates start at the top left, with y
 * pointing down.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

/// <summary>
/// The interface's sprites, drawn by code the first time they are asked for (one texture each).
/// <see cref="Icons"/> is the list for inline text sprites ("&lt;sprite=N&gt;"), in this fixed order:
/// 0 coin, 1 diamond, 2 video, 3 worker, 4 arrow_up, 5 arrow_right, 6 lock, 7 check, 8 star,
/// 9 dollar_stack, 10 tab_map, 11 tab_skin, 12 tab_missions, 13 tab_powerup, 14 tab_home,
/// 15 gear, 16 close, 17 exclamation, 18 sound, 19 vibration, 20 chest, 21 respawn, 22 shop.
/// The rest are white shapes meant to be tinted: panel, panel_flat, button, button_round (nine-slice
/// where it makes sense, with <see cref="Sprite.border"/> set), circle, pad_ring, pad_knob,
/// gauge_bg, gauge_fill, bubble, bubble_tail, shadow, white, gradient (white at the top to grey),
/// check_box, glow; and the coloured title ribbons of the menu's tabs (title_skin, title_map,
/// title_mission, title_powerup) and the empty mark of an island not yet cleared (mark_blank). The
/// upgrade pictures, the level lamps and the floor marker's sign follow (see GameSprites.Upgrades.cs).
/// </summary>
public static partial class GameSprites
{
    /// <summary>
    /// The names are the keys of the lookup and must be unique and match in case. A constant by
    /// itself draws nothing: the Library constructor must queue a job for it, or Get answers the
    /// white square.
    /// </summary>
    public const string Coin = "coin", Diamond = "diamond", Video = "video", Worker = "worker";
    public const string ArrowUp = "arrow_up", ArrowRight = "arrow_right", Lock = "lock", Check = "check";
    public const string Star = "star", DollarStack = "dollar_stack";
    public const string TabMap = "tab_map", TabSkin = "tab_skin", TabMissions = "tab_missions";
    public const string TabPowerUp = "tab_powerup", TabHome = "tab_home";
    public const string Gear = "gear", Close = "close", Exclamation = "exclamation", Sound = "sound", Vibration = "vibration";
    public const string Chest = "chest", Respawn = "respawn", Shop = "shop";
    public const string Gradient = "gradient", CheckBox = "check_box", Glow = "glow", MarkBlank = "mark_blank";
    public const string TitleSkin = "title_skin", TitleMap = "title_map", TitleMission = "title_mission", TitlePowerUp = "title_powerup";
    public const string Panel = "panel", PanelFlat = "panel_flat", Button = "button", ButtonRound = "button_round";
    public const string Circle = "circle", PadRing = "pad_ring", PadKnob = "pad_knob";
    public const string GaugeBackground = "gauge_bg", GaugeFill = "gauge_fill";
    public const string Bubble = "bubble", BubbleTail = "bubble_tail", Shadow = "shadow", White = "white";
    /// <summary>A hand pointing up with its index finger.</summary>
    public const string Finger = "finger";
    /// <summary>Pictures of the daily missions: a tied garbage bag and a pink blossom.</summary>
    public const string GarbageBag = "garbage_bag", Blossom = "blossom";

    /// <summary>Inline text sprite indices (positions in <see cref="Icons"/>).</summary>
    public const int CoinIndex = 0, DiamondIndex = 1, VideoIndex = 2, WorkerIndex = 3;

    /// <summary>
    /// Null until the first use has finished drawing. It is set only under the gate, and only to a
    /// Library whose constructor has returned.
    /// </summary>
    private static Library? library;
    private static readonly object gate = new();

    // Drawn on a start-up task and possibly asked for on the main thread meanwhile: made once, under a lock.
    private static Library Lib
    {
        get
        {
            // Once the sprites exist, callers take this path and skip the lock. The volatile read
            // keeps a thread from working with a stale null.
            var made = Volatile.Read(ref library);
            if (made != null) return made;
            // A thread that waited here finds the field filled and doesn't draw again. If the
            // constructor throws, the field stays null and the next call starts over. The lock is
            // held during all the painting, so a draw method must not ask for a sprite: on a
            // worker thread it would wait for a lock whose owner is waiting for it.
            lock (gate) return library ??= new Library();
        }
    }

    /// <summary>The icons in their fixed inline order (see the class summary).</summary>
    public static IReadOnlyList<Sprite> Icons => Lib.icons;

    /// <summary>Every sprite: the icons, then the interface shapes.</summary>
    public static IReadOnlyList<Sprite> All => Lib.all;

    /// <summary>The sprite of that name; an unknown name logs once and answers the white square.</summary>
    public static Sprite Get(string name)
    {
        // The first call may block while the whole set is drawn.
        if (TryGet(name, out var sprite)) return sprite;
        // Add answers true only the first time a name comes in, which limits the log to one line
        // per unknown name.
        if (Lib.warned.Add(name)) Log.Warning($"[GameSprites] No sprite named {name}.");
        // Relies on White being queued in the constructor; without it this lookup would throw.
        return Lib.byName[White];
    }

    /// <summary>
    /// For callers with a fallback of their own: an unknown name gives false and null, with no log
    /// entry. A null name throws, as the dictionary doesn't accept one.
    /// </summary>
    public static bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => Lib.byName.TryGetValue(name, out sprite);

    /// <summary>
    /// One finished set of sprites. The constructor does all the work, and afterwards only the set
    /// of warned names still changes.
    /// </summary>
    private sealed class Library
    {
        public readonly List<Sprite> icons = new();
        public readonly List<Sprite> all = new();
        /// <summary>
        /// Ordinal comparison makes the names case-sensitive.
        /// </summary>
        public readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
        public readonly HashSet<string> warned = new(StringComparer.Ordinal);

        /// <summary>
        /// The order of the calls is part of the contract. Icon calls fix the inline indices:
        /// putting a new icon before Coin would move it to 1 while CoinIndex stays 0, so new icons
        /// belong after Shop. Shapes come after all the icons because All promises that order. The
        /// calls only queue work.
        /// </summary>
        public Library()
        {
            Icon(Coin, DrawCoin);
            Icon(Diamond, DrawDiamond);
            Icon(Video, DrawVideo);
            Icon(Worker, DrawWorker);
            Icon(ArrowUp, p => Sticker(p, Rounded(Polygon(64, 18, 108, 62, 82, 62, 82, 108, 46, 108, 46, 62, 20, 62), 4), Color.white, Ink));
            Icon(ArrowRight, p => Sticker(p, Rounded(Polygon(110, 64, 66, 20, 66, 46, 20, 46, 20, 82, 66, 82, 66, 108), 4), Color.white, Ink));
            Icon(Lock, DrawLock);
            // Stroke takes the width first and then the x, y pairs of the line's points: here down
            // to (52, 94) and up to (104, 36).
            Icon(Check, p => Sticker(p, Stroke(20, 24, 66, 52, 94, 104, 36), Vertical(Hex("#7CF08E"), Hex("#2DBE4C"), 30, 100), Hex("#1C6E2C")));
            Icon(Star, DrawStar);
            Icon(DollarStack, DrawDollarStack);
            Icon(TabMap, DrawMap);
            Icon(TabSkin, DrawShirt);
            Icon(TabMissions, DrawClipboard);
            Icon(TabPowerUp, p => Sticker(p, Union(Stroke(22, 26, 66, 64, 30, 102, 66), Stroke(22, 26, 104, 64, 68, 102, 104)),
                Vertical(Hex("#8CF59C"), Hex("#26B24A"), 20, 110), Hex("#17692B")));
            Icon(TabHome, DrawHouse);
            Icon(Gear, DrawGear);
            Icon(Close, DrawClose);
            Icon(Exclamation, DrawExclamation);
            Icon(Sound, DrawSpeaker);
            Icon(Vibration, DrawPhone);
            Icon(Chest, DrawChest);
            Icon(Respawn, DrawRespawn);
            Icon(Shop, DrawShop);

            // The white face is 88 high on a grey one of 96, which leaves an 8 high lip at the
            // bottom. The border is wider than the corner radius of 28, so that stretching doesn't
            // distort the corners, and its second value is 8 larger, as much as the lip.
            Shape(Panel, 96, 96, new Vector4(32, 40, 32, 32), p =>
            {
                p.Fill(RoundRect(0, 0, 96, 96, 28), Grey(0.78f));
                p.Fill(RoundRect(0, 0, 96, 88, 28), Color.white);
            });
            Shape(PanelFlat, 64, 64, new Vector4(24, 24, 24, 24), p => p.Fill(RoundRect(0, 0, 64, 64, 20), Color.white));
            Shape(Button, 96, 96, new Vector4(28, 36, 28, 28), p =>
            {
                p.Fill(RoundRect(0, 0, 96, 96, 24), Grey(0.72f));
                p.Fill(RoundRect(0, 0, 96, 88, 24), Vertical(Color.white, Grey(0.93f), 0, 88));
                // The highlight spans y 6 to 26, inside the border of 28, so it keeps its height
                // when the button is stretched.
                p.Fill(RoundRect(10, 6, 76, 20, 10), Color.white.WithAlpha(0.5f));
            });
            // Two equal discs, one 8 lower than the other, give the same lip as on the square
            // button. The lower one ends at 68 + 59 = 127, just inside the texture.
            Shape(ButtonRound, 128, 128, Vector4.Zero, p =>
            {
                p.Fill(SpritePainter.Circle(64, 68, 59), Grey(0.72f));
                p.Fill(SpritePainter.Circle(64, 60, 59), Vertical(Color.white, Grey(0.93f), 0, 120));
            });
            Shape(Circle, 64, 64, Vector4.Zero, p => p.Fill(SpritePainter.Circle(32, 32, 31), Color.white));
            Shape(PadRing, 256, 256, Vector4.Zero, p =>
            {
                p.Fill(SpritePainter.Circle(128, 128, 120), Color.white.WithAlpha(0.22f));
                p.Fill(Ring(128, 128, 118, 10), Color.white.WithAlpha(0.9f));
            });
            Shape(PadKnob, 128, 128, Vector4.Zero, p =>
            {
                p.Shadow(SpritePainter.Circle(64, 68, 52), 6, Color.black.WithAlpha(0.3f));
                p.Fill(SpritePainter.Circle(64, 62, 52), Radial(Color.white, Grey(0.85f), 56, 50, 64));
            });
            Shape(GaugeBackground, 64, 32, new Vector4(16, 12, 16, 12), p => p.Fill(RoundRect(0, 0, 64, 32, 12), Color.black.WithAlpha(0.45f)));
            // Has the size, corner radius and border of the gauge background, so that both stretch
            // alike and the fill's corners match when it is laid over it.
            Shape(GaugeFill, 64, 32, new Vector4(16, 12, 16, 12), p =>
            {
                p.Fill(RoundRect(0, 0, 64, 32, 12), Vertical(Color.white, Grey(0.8f), 0, 32));
                p.Fill(RoundRect(6, 4, 52, 7, 3.5f), Color.white.WithAlpha(0.6f));
            });
            Shape(Bubble, 64, 64, new Vector4(24, 24, 24, 24), p => p.Fill(RoundRect(0, 0, 64, 64, 22), Color.white));
            Shape(BubbleTail, 32, 24, Vector4.Zero, p => p.Fill(Rounded(Polygon(2, 0, 30, 0, 16, 20), 2), Color.white));
            // The solid part keeps 12 clear on each side as room for the blur of 10. The borders
            // of 28 leave the middle 64 - 56 = 8 to stretch.
            Shape(Shadow, 64, 64, new Vector4(28, 28, 28, 28), p => p.Shadow(RoundRect(12, 12, 40, 40, 12), 10, Color.black.WithAlpha(0.5f)));
            // A distance of -1 at each point means inside everywhere, so the square is filled
            // without any edge. Get also uses this sprite as its fallback.
            Shape(White, 4, 4, Vector4.Zero, p => p.Fill((_, _) => -1f, Color.white));
            Shape(Finger, 128, 128, Vector4.Zero, DrawFinger);
            Shape(GarbageBag, 128, 128, Vector4.Zero, DrawGarbageBag);
            Shape(Blossom, 128, 128, Vector4.Zero, DrawBlossom);

            Shape(UpgradeIncome, 128, 128, Vector4.Zero, DrawIncomeUpgrade);
            Shape(UpgradeCarry, 128, 128, Vector4.Zero, DrawCarryUpgrade);
            Shape(UpgradeFollowers, 128, 128, Vector4.Zero, DrawFollowersUpgrade);
            Shape(UpgradeSpeed, 128, 128, Vector4.Zero, DrawSpeedUpgrade);
            Shape(UpgradeRobotSpeed, 128, 128, Vector4.Zero, DrawRobotSpeedUpgrade);
            Shape(UpgradeRobotBattery, 128, 128, Vector4.Zero, DrawRobotBatteryUpgrade);
            Shape(LampOn, 64, 64, Vector4.Zero, DrawLampOn);
            Shape(LampOff, 64, 64, Vector4.Zero, DrawLampOff);
            Shape(UpgradeMarker, 128, 128, Vector4.Zero, DrawUpgradeMarker);
            // The pairs are read here, one after the other; their draw actions wait in the queue
            // with the rest.
            foreach (var (name, draw) in SkinPictures()) Shape(name, 128, 128, Vector4.Zero, draw);
            foreach (var (name, draw) in ItemPictures()) Shape(name, 128, 128, Vector4.Zero, draw);
            Shape(Gradient, 8, 128, Vector4.Zero, p => p.Fill((_, _) => -1f, Vertical(Color.white, Grey(0.62f), 0, 128)));
            Shape(CheckBox, 128, 128, Vector4.Zero, p =>
            {
                p.Fill(RoundRect(8, 12, 112, 112, 26), Grey(0.7f));
                p.Fill(RoundRect(8, 8, 112, 108, 26), Color.white);
                p.Fill(RoundRect(20, 20, 88, 84, 18), Vertical(Grey(0.86f), Grey(0.95f), 20, 104));
            });
            Shape(Glow, 128, 128, Vector4.Zero, p => p.Fill((_, _) => -1f, (x, y) =>
            {
                float d = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) / 64f;
                // The clamp has to come before the squaring. In a corner d is about 1.41, and (1 -
                // d) squared would give 0.17, a visible glow where there should be none. At half
                // the radius the alpha is 0.5 * 0.5 = 0.25.
                float a = MathEx.Clamp01(1f - d);
                return Color.white.WithAlpha(a * a);
            }));
            Shape(MarkBlank, 128, 128, Vector4.Zero, p =>
            {
                p.Fill(SpritePainter.Circle(64, 66, 52), Color.black.WithAlpha(0.18f));
                p.Fill(Ring(64, 62, 46, 10), Color.white.WithAlpha(0.9f));
            });
            // At scale 0.5 a unit is half a pixel, so the 320 by 80 texture is drawn on a canvas
            // of 640 by 160, the range DrawRibbon's coordinates use.
            Shape(TitleSkin, 320, 80, Vector4.Zero, 0.5f, p => DrawRibbon(p, Hex("#FFB04A"), Hex("#F0741E"), Hex("#B84F0C")));
            Shape(TitleMap, 320, 80, Vector4.Zero, 0.5f, p => DrawRibbon(p, Hex("#5FC8FF"), Hex("#2D8FE0"), Hex("#1A5E9E")));
            Shape(TitleMission, 320, 80, Vector4.Zero, 0.5f, p => DrawRibbon(p, Hex("#C69BFF"), Hex("#8A5BE8"), Hex("#5A34A8")));
            Shape(TitlePowerUp, 320, 80, Vector4.Zero, 0.5f, p => DrawRibbon(p, Hex("#8CF07E"), Hex("#36B84A"), Hex("#1E7A2E")));
            Shape(WorkerFire, 128, 128, Vector4.Zero, p => DrawWorker(p, Hex("#FF8A5C"), Hex("#E8322B"), Hex("#C2241E")));
            Shape(WorkerScrap, 128, 128, Vector4.Zero, p => DrawWorker(p, Hex("#8CC4FF"), Hex("#3D8BEA"), Hex("#2C6CC0")));
            Shape(WorkerAlmighty, 128, 128, Vector4.Zero, p => DrawWorker(p, Hex("#FFE45C"), Hex("#F2B400"), Hex("#E5A100")));
            Shape(WorkerCraft, 128, 128, Vector4.Zero, p => DrawWorker(p, Hex("#8BE08F"), Hex("#2FA84A"), Hex("#1F8A3A")));
            Shape(ReleaseFurnace, 128, 128, Vector4.Zero, DrawFurnace);
            Shape(ReleaseShredder, 128, 128, Vector4.Zero, DrawShredder);
            Shape(UpgradeHouseSpeed, 128, 128, Vector4.Zero, DrawHouseSpeedUpgrade);
            Shape(UpgradeHouseStock, 128, 128, Vector4.Zero, DrawHouseStockUpgrade);
            // Must stay last: a job queued after it would never be painted or found.
            PaintAll();
        }

        /// <summary>
        /// One sprite still to be painted. The width and height are texture pixels, while the draw
        /// action works in units of the given scale; the icon flag decides whether the sprite also
        /// goes into the inline list.
        /// </summary>
        private readonly record struct Job(string name, int w, int h, Vector4 border, Action<SpritePainter> draw, float scale, bool icon);

        private readonly List<Job> jobs = new();

        /// <summary>
        /// Inline icons share one format: 128 by 128, scale 1 and no border.
        /// </summary>
        private void Icon(string name, Action<SpritePainter> draw) => jobs.Add(new Job(name, 128, 128, Vector4.Zero, draw, 1f, true));

        private void Shape(string name, int w, int h, Vector4 border, Action<SpritePainter> draw) => jobs.Add(new Job(name, w, h, border, draw, 1f, false));

        /// <summary>A shape drawn in units of which <paramref name="scale"/> make one pixel: large art on a small texture.</summary>
        private void Shape(string name, int w, int h, Vector4 border, float scale, Action<SpritePainter> draw) => jobs.Add(new Job(name, w, h, border, draw, scale, false));

        /// <summary>Paints every queued sprite, several at once (each on its own painter), and lists them in their queued order.</summary>
        private void PaintAll()
        {
            // Each job writes to the slot of its own index, so no lock is needed and the order
            // doesn't depend on which job finishes first.
            var made = new Sprite[jobs.Count];
            Parallel.For(0, jobs.Count, i =>
            {
                // This body runs on several threads at once. Draw methods may read shared
                // constants such as Ink but must not change shared state. An exception in one of
                // them leaves the constructor, and no Library is stored.
                var job = jobs[i];
                var p = new SpritePainter(job.w, job.h, job.scale);
                job.draw(p);
                made[i] = new Sprite(job.name, p.ToTexture(job.name)) { border = job.border };
            });
            // Back on one thread, because the lists and the dictionary can't take parallel writes.
            for (int i = 0; i < made.Length; i++)
            {
                all.Add(made[i]);
                // Add throws on a name that was queued twice, so a duplicate shows up at the first
                // use of any sprite.
                byName.Add(made[i].name, made[i]);
                if (jobs[i].icon) icons.Add(made[i]);
            }
            // Lets go of the draw actions and what they capture; the Library itself lives on.
            jobs.Clear();
        }
    }

    // ---- drawing helpers ----

    private static readonly Color Ink = new(0.12f, 0.14f, 0.18f, 0.75f);

    private static Color Hex(string hex) => Color.Hex(hex);
    private static Color Grey(float v) => new(v, v, v);

    /// <summary>Rounds a shape's corners by shrinking nothing and growing <paramref name="r"/>: draw it a little smaller.</summary>
    private static Shape Rounded(Shape s, float r) => Grow(s, r);

    /// <summary>An icon shape with a soft shadow and a dark outline.</summary>
    private static void Sticker(SpritePainter p, Shape shape, Paint fill, Color outline)
    {
        // Back to front: a shadow 4 lower, the outline as the shape grown by 4, then the shape
        // itself. Art needs about 8 units free below it and 4 on the other sides.
        p.Shadow(Offset(Grow(shape, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(shape, 4), outline);
        p.Fill(shape, fill);
    }

    /// <summary>
    /// Wraps the colour in a paint that ignores the position and passes it on to the other
    /// overload.
    /// </summary>
    private static void Sticker(SpritePainter p, Shape shape, Color fill, Color outline) => Sticker(p, shape, (_, _) => fill, outline);

    /// <summary>
    /// Appends the point lists in the order given. Nothing marks the seams, so Stroke links the end
    /// of one part to the start of the next with a straight line; parts should meet or have the
    /// link hidden.
    /// </summary>
    private static float[] Join(params float[][] parts)
    {
        var all = new List<float>();
        foreach (var part in parts) all.AddRange(part);
        return all.ToArray();
    }

    private static Shape Star5(float cx, float cy, float outer, float inner)
    {
        // Ten corners with two numbers each. They start straight up at -90 degrees and go on in
        // steps of 36, switching between the outer and inner radius. For centre (64, 68) and outer
        // radius 50 the first corner is (64, 18).
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + 36f * i) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(xy);
    }

    /// <summary>A small four-pointed glint.</summary>
    private static void Glint(SpritePainter p, float cx, float cy, float r)
    {
        // How far the four inner corners lie from the centre in x and in y. A smaller factor makes
        // the points thinner; for r = 10 it is 2.8.
        float k = r * 0.28f;
        p.Fill(Polygon(cx, cy - r, cx + k, cy - k, cx + r, cy, cx + k, cy + k, cx, cy + r, cx - k, cy + k, cx - r, cy, cx - k, cy - k), Color.white.WithAlpha(0.95f));
    }

    // ---- the icons ----

    private static void DrawFinger(SpritePainter p)
    {
        var finger = RoundRect(50, 8, 26, 70, 13);
        var fist = RoundRect(36, 58, 62, 58, 18);
        var thumb = RoundRect(24, 66, 30, 22, 11);
        // The finger reaches down to 78 and the fist starts at 58. They overlap so that the union
        // has no gap and gets a single outline.
        var hand = Union(Union(finger, fist), thumb);
        Sticker(p, hand, Vertical(Hex("#FFFFFF"), Hex("#F1E3D3"), 8, 116), Hex("#4A3B2A"));
        p.Fill(Line(62, 78, 90, 78, 3), Hex("#CDB8A2"));
        p.Fill(Line(62, 94, 90, 94, 3), Hex("#CDB8A2"));
        p.Fill(RoundRect(56, 14, 8, 22, 4), Color.white.WithAlpha(0.7f));
    }

    private static void DrawGarbageBag(SpritePainter p)
    {
        var sack = Union(Ellipse(64, 78, 42, 38), Rounded(Polygon(48, 44, 80, 44, 92, 70, 36, 70), 4));
        var tie = Union(Rounded(Polygon(54, 18, 64, 36, 74, 18), 3), RoundRect(56, 32, 16, 14, 5));
        Sticker(p, Union(sack, tie), Vertical(Hex("#5E8F5A"), Hex("#2F5530"), 20, 116), Hex("#1C2E1C"));
        p.Fill(Ellipse(48, 70, 9, 20), Color.white.WithAlpha(0.28f));
        p.Fill(Line(64, 44, 60, 70, 3), Hex("#2A4A2A"));
    }

    private static void DrawBlossom(SpritePainter p)
    {
        // The middle disc closes the gap the petals leave: they are centred 30 from the middle
        // with a radius of 24 and so stop 6 short of it. Neighbouring petals are about 35 apart,
        // less than two radii, and run into each other.
        Shape flower = SpritePainter.Circle(64, 64, 20);
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + 72f * i) * MathF.PI / 180f;
            flower = Union(flower, SpritePainter.Circle(64 + 30 * MathF.Cos(a), 64 + 30 * MathF.Sin(a), 24));
        }
        Sticker(p, flower, Radial(Hex("#FFE3EE"), Hex("#F47AA8"), 64, 64, 56), Hex("#8A2E55"));
        p.Fill(SpritePainter.Circle(64, 64, 14), Radial(Hex("#FFF2A0"), Hex("#F2B81E"), 60, 60, 16));
    }

    private static void DrawCoin(SpritePainter p)
    {
        var disc = SpritePainter.Circle(64, 64, 52);
        Sticker(p, disc, Vertical(Hex("#FFE066"), Hex("#E39B00"), 12, 116), Hex("#7A4E00"));
        p.Fill(SpritePainter.Circle(64, 64, 41), Radial(Hex("#FFE78A"), Hex("#F4B41A"), 54, 50, 56));
        p.Fill(Ring(64, 64, 41, 3), Hex("#C98400").WithAlpha(0.8f));
        // The dollar-like mark: a bar through an S of two arcs.
        var mark = Color.Hex("#B06E00");
        p.Fill(Line(64, 32, 64, 96, 7), mark);
        // Both arcs meet at (64, 64): the upper one ends at 52 + 12, the lower one starts at 76 -
        // 12. Joined, they form one unbroken S.
        p.Fill(Stroke(9, Join(Arc(64, 52, 12, -25, -270), Arc(64, 76, 12, -90, 155))), mark);
        p.Fill(Ellipse(46, 40, 12, 7), Color.white.WithAlpha(0.35f));
    }

    private static void DrawDiamond(SpritePainter p)
    {
        // The six facets below tile this outline exactly and share its corners. Moving a corner
        // such as (48, 48) means changing each facet and edge stroke that uses it.
        var outline = Polygon(36, 22, 92, 22, 116, 48, 64, 112, 12, 48);
        Sticker(p, outline, Hex("#5ED6F0"), Hex("#0B5470"));
        p.Fill(Polygon(36, 22, 92, 22, 80, 48, 48, 48), Hex("#C4F7FF"));
        p.Fill(Polygon(36, 22, 48, 48, 12, 48), Hex("#7FE4F7"));
        p.Fill(Polygon(92, 22, 116, 48, 80, 48), Hex("#3BC3E4"));
        p.Fill(Polygon(12, 48, 48, 48, 64, 112), Hex("#36B8DE"));
        p.Fill(Polygon(48, 48, 80, 48, 64, 112), Hex("#86E9FA"));
        p.Fill(Polygon(80, 48, 116, 48, 64, 112), Hex("#1E96C4"));
        var edge = Color.white.WithAlpha(0.4f);
        p.Fill(Stroke(1.5f, 12, 48, 116, 48), edge);
        p.Fill(Stroke(1.5f, 48, 48, 64, 112, 80, 48), edge);
        p.Fill(Stroke(1.5f, 36, 22, 48, 48), edge);
        p.Fill(Stroke(1.5f, 92, 22, 80, 48), edge);
        Glint(p, 46, 32, 10);
    }

    private static void DrawVideo(SpritePainter p)
    {
        Sticker(p, RoundRect(12, 24, 104, 80, 20), Vertical(Hex("#FF7C96"), Hex("#E0335A"), 24, 104), Hex("#6E1530"));
        // The triangle's corners average to x = (55 + 55 + 82) / 3 = 64, which centres it on the
        // button by weight and not by its bounds.
        p.Fill(Rounded(Polygon(55, 48, 55, 80, 82, 64), 4), Color.white);
    }

    /// <summary>
    /// The plain worker icon. It passes the same three colours as WorkerAlmighty, so those two
    /// pictures look alike; change both if they are to stay so.
    /// </summary>
    private static void DrawWorker(SpritePainter p) => DrawWorker(p, Hex("#FFE45C"), Hex("#F2B400"), Hex("#E5A100"));

    /// <summary>A worker's smiling face under a helmet of the given colours.</summary>
    private static void DrawWorker(SpritePainter p, Color hatTop, Color hatBottom, Color brimColour)
    {
        var face = SpritePainter.Circle(64, 72, 40);
        // Only the part above y = 58 is kept. The brim, from 52 to 64, is painted later and hides
        // the straight cut.
        var hatDome = Intersect(SpritePainter.Circle(64, 60, 40), (_, y) => y - 58f);
        var brim = RoundRect(18, 52, 92, 12, 6);
        var hat = Union(hatDome, brim);
        // Face and helmet are joined first, for one shadow and one outline round the head.
        p.Shadow(Offset(Grow(Union(face, hat), 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(Union(face, hat), 4), Hex("#5A3418"));
        p.Fill(face, Vertical(Hex("#FFE0BF"), Hex("#F5B98A"), 32, 112));
        p.Fill(hatDome, Vertical(hatTop, hatBottom, 20, 58));
        p.Fill(brim, brimColour);
        p.Fill(RoundRect(58, 22, 12, 32, 5), Hex("#FFF1A0").WithAlpha(0.8f));
        var eye = Hex("#3A2618");
        p.Fill(SpritePainter.Circle(50, 78, 5), eye);
        p.Fill(SpritePainter.Circle(78, 78, 5), eye);
        p.Fill(Stroke(4.5f, Arc(64, 86, 11, 25, 155, 12)), eye);
        p.Fill(SpritePainter.Circle(41, 92, 6), Hex("#FF8A8A").WithAlpha(0.4f));
        p.Fill(SpritePainter.Circle(87, 92, 6), Hex("#FF8A8A").WithAlpha(0.4f));
    }

    private static void DrawLock(SpritePainter p)
    {
        // The upper half of a ring whose radius of 22 is the middle of its band, so the legs stand
        // at 64 - 22 = 42 and 64 + 22 = 86. They start at 48, overlap the arch by 2, and end at 64
        // inside the body, which is painted over them.
        var shackle = Union(Intersect(Ring(64, 48, 22, 12), (_, y) => y - 50f),
            Union(Line(42, 48, 42, 64, 12), Line(86, 48, 86, 64, 12)));
        var body = RoundRect(26, 58, 76, 56, 14);
        p.Shadow(Offset(Grow(Union(shackle, body), 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(Union(shackle, body), 4), Hex("#3E3A36"));
        p.Fill(shackle, Vertical(Hex("#D9DEE3"), Hex("#8C959E"), 20, 64));
        p.Fill(body, Vertical(Hex("#FFD257"), Hex("#E49500"), 58, 114));
        p.Fill(Union(SpritePainter.Circle(64, 80, 8), Polygon(60, 82, 68, 82, 71, 100, 57, 100)), Hex("#6A4300"));
    }

    private static void DrawStar(SpritePainter p)
    {
        var star = Rounded(Star5(64, 68, 50, 22), 4);
        Sticker(p, star, Vertical(Hex("#FFEA7A"), Hex("#FFB000"), 16, 112), Hex("#8A5200"));
        Glint(p, 50, 52, 9);
    }

    private static void DrawDollarStack(SpritePainter p)
    {
        for (int i = 0; i < 3; i++)
        {
            // The bills lie at y = 76, 58 and 40, painted from the bottom up. Each is 32 high, so
            // 18 of a lower bill stay visible.
            float y = 76 - i * 18;
            var bill = RoundRect(14, y, 100, 32, 6);
            if (i == 0) p.Shadow(Offset(Grow(bill, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
            p.Fill(Grow(bill, 3), Hex("#1F5A24"));
            p.Fill(bill, Vertical(Hex("#7BD47F"), Hex("#47A84D"), y, y + 32));
            // Cutting the smaller rectangle out of the larger one leaves a printed frame 3 wide.
            p.Fill(Subtract(RoundRect(20, y + 5, 88, 22, 4), RoundRect(23, y + 8, 82, 16, 3)), Hex("#2F7D35").WithAlpha(0.7f));
            p.Fill(Ellipse(64, y + 16, 10, 7), Hex("#B9EEBC"));
        }
        // The paper band is 36 high, 2 more above and below than the top bill, which runs from 40
        // to 72.
        p.Fill(RoundRect(56, 38, 16, 36, 3), Hex("#F7E6B5"));
    }

    private static void DrawMap(SpritePainter p)
    {
        // Neighbouring panels share their edges at x = 48 and x = 80, and their slopes alternate,
        // which makes the sheet look folded. Both ends of a shared edge have to move together.
        var a = Polygon(16, 30, 48, 20, 48, 100, 16, 110);
        var b = Polygon(48, 20, 80, 30, 80, 110, 48, 100);
        var c = Polygon(80, 30, 112, 20, 112, 100, 80, 110);
        var all = Union(a, Union(b, c));
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), Hex("#1E4C6E"));
        p.Fill(a, Hex("#8FD3FF"));
        p.Fill(b, Hex("#64B6EE"));
        p.Fill(c, Hex("#8FD3FF"));
        // The patches of land are cut with the whole sheet, so they can cross a fold but not stick
        // out over its border.
        p.Fill(Intersect(all, Ellipse(40, 78, 16, 11)), Hex("#7BD47F"));
        p.Fill(Intersect(all, Ellipse(92, 58, 13, 9)), Hex("#7BD47F"));
        var pin = Union(SpritePainter.Circle(64, 50, 13), Polygon(53, 56, 75, 56, 64, 80));
        p.Fill(Grow(pin, 3), Hex("#6E1418"));
        p.Fill(pin, Hex("#FF4F4F"));
        p.Fill(SpritePainter.Circle(64, 49, 5), Color.white);
    }

    private static void DrawShirt(SpritePainter p)
    {
        var shirt = Rounded(Polygon(42, 22, 54, 22, 64, 32, 74, 22, 86, 22, 112, 44, 100, 62, 88, 55, 88, 106, 40, 106, 40, 55, 28, 62, 16, 44), 3);
        Sticker(p, shirt, Vertical(Hex("#FFA25C"), Hex("#F06A1E"), 20, 110), Hex("#7A3000"));
        p.Fill(Stroke(4, Arc(64, 24, 11, 20, 160, 10)), Hex("#B84A08"));
        p.Fill(Star5(64, 72, 14, 6), Color.white.WithAlpha(0.85f));
    }

    private static void DrawClipboard(SpritePainter p)
    {
        Sticker(p, RoundRect(24, 18, 80, 96, 12), Hex("#E3B77E"), Hex("#5C3A1E"));
        p.Fill(RoundRect(32, 30, 64, 76, 6), Color.white);
        p.Fill(Grow(RoundRect(46, 12, 36, 14, 6), 3), Hex("#3C434A"));
        p.Fill(RoundRect(46, 12, 36, 14, 6), Hex("#AEB6BE"));
        for (int i = 0; i < 3; i++)
        {
            float y = 48 + i * 20;
            p.Fill(RoundRect(38, y - 6, 12, 12, 3), Hex("#D0D5DA"));
            // Ticks go into the first two rows only; the third, at y = 88, keeps an empty box.
            if (i < 2) p.Fill(Stroke(3.5f, 39, y, 43, y + 4, 50, y - 5), Hex("#2DBE4C"));
            p.Fill(Line(56, y, 88, y, 5), Hex("#9AA3AD"));
        }
    }

    private static void DrawHouse(SpritePainter p)
    {
        var body = RoundRect(26, 56, 76, 56, 6);
        var roof = Rounded(Polygon(64, 16, 114, 60, 14, 60), 4);
        var all = Union(body, roof);
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), Hex("#4A2A18"));
        p.Fill(body, Vertical(Hex("#FFF0D6"), Hex("#F2D3A2"), 56, 112));
        p.Fill(roof, Vertical(Hex("#FF7B6B"), Hex("#E0463A"), 16, 64));
        p.Fill(RoundRect(54, 78, 22, 34, 5), Hex("#9A6238"));
        p.Fill(RoundRect(34, 70, 14, 14, 3), Hex("#7FC8F5"));
        p.Fill(RoundRect(82, 70, 14, 14, 3), Hex("#7FC8F5"));
    }

    private static void DrawGear(SpritePainter p)
    {
        Shape gear = SpritePainter.Circle(64, 64, 34);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            // (cx, cy) points outward along the tooth and (tx, ty) across it. For k = 0 the
            // corners are (90, 73), (112, 71), (112, 57) and (90, 55): 18 wide at the root and 14
            // at the tip.
            float cx = MathF.Cos(a), cy = MathF.Sin(a), tx = -cy, ty = cx;
            // The root radius of 26 lies inside the hub of 34, so each tooth merges with it
            // without a gap.
            float r0 = 26, r1 = 48, w = 9;
            gear = Union(gear, Rounded(Polygon(
                64 + cx * r0 + tx * w, 64 + cy * r0 + ty * w, 64 + cx * r1 + tx * (w - 2), 64 + cy * r1 + ty * (w - 2),
                64 + cx * r1 - tx * (w - 2), 64 + cy * r1 - ty * (w - 2), 64 + cx * r0 - tx * w, 64 + cy * r0 - ty * w), 3));
        }
        gear = Subtract(gear, SpritePainter.Circle(64, 64, 14));
        Sticker(p, gear, Vertical(Color.white, Grey(0.86f), 12, 116), Ink);
    }

    private static void DrawClose(SpritePainter p)
    {
        Sticker(p, SpritePainter.Circle(64, 64, 50), Vertical(Hex("#FF7A6E"), Hex("#E0372B"), 14, 114), Hex("#6E120C"));
        p.Fill(Union(Line(44, 44, 84, 84, 14), Line(84, 44, 44, 84, 14)), Color.white);
    }

    private static void DrawExclamation(SpritePainter p)
    {
        Sticker(p, SpritePainter.Circle(64, 64, 50), Vertical(Hex("#FF7A6E"), Hex("#E0372B"), 14, 114), Hex("#6E120C"));
        p.Fill(Line(64, 36, 64, 70, 15), Color.white);
        p.Fill(SpritePainter.Circle(64, 90, 8.5f), Color.white);
    }

    private static void DrawSpeaker(SpritePainter p)
    {
        var box = Rounded(Polygon(20, 50, 40, 50, 66, 26, 66, 102, 40, 78, 20, 78), 4);
        // Both waves are centred on (66, 64), the middle of the cone's open side, and go 45
        // degrees up and down from there.
        var waves = Union(Stroke(8, Arc(66, 64, 22, -45, 45, 12)), Stroke(8, Arc(66, 64, 40, -45, 45, 16)));
        Sticker(p, Union(box, waves), Vertical(Color.white, Grey(0.86f), 20, 108), Ink);
    }

    /// <summary>A banner with folded tails: the title of a menu tab.</summary>
    private static void DrawRibbon(SpritePainter p, Color light, Color main, Color dark)
    {
        var leftTail = Polygon(4, 46, 92, 46, 92, 138, 4, 138, 34, 92);
        // The left tail mirrored about x = 320: each x becomes 640 - x, for example 34 becomes
        // 606. The fold and the areas below are mirrored too.
        var rightTail = Polygon(636, 46, 548, 46, 548, 138, 636, 138, 606, 92);
        // The last four numbers frame the area the call works on, as left, top, right and bottom.
        // They must enclose the shape with its outline or blur; widen them when the shape grows or
        // moves.
        p.Shadow(Offset(leftTail, 0, 6), 5, Color.black.WithAlpha(0.25f), 0, 36, 100, 160);
        p.Shadow(Offset(rightTail, 0, 6), 5, Color.black.WithAlpha(0.25f), 540, 36, 640, 160);
        p.Fill(leftTail, dark, 0, 40, 96, 142);
        p.Fill(rightTail, dark, 544, 40, 640, 142);
        // The dark triangles mark where the tails fold behind the band. They go on after the tails
        // and before the band, which covers their upper part.
        p.Fill(Polygon(70, 118, 92, 138, 92, 118), Color.black.WithAlpha(0.35f), 66, 114, 96, 142);
        p.Fill(Polygon(570, 118, 548, 138, 548, 118), Color.black.WithAlpha(0.35f), 544, 114, 574, 142);
        var band = RoundRect(60, 14, 520, 108, 22);
        p.Shadow(Offset(band, 0, 8), 6, Color.black.WithAlpha(0.3f), 50, 10, 590, 136);
        // Grown by 4, the band covers x 56 to 584 and y 10 to 126, just within the given area. It
        // also hides the inner ends of the tails, which reach in to 92 and 548.
        p.Fill(Grow(band, 4), dark, 54, 8, 586, 128);
        p.Fill(band, Vertical(light, main, 14, 122), 58, 12, 582, 124);
        p.Fill(RoundRect(80, 24, 480, 22, 11), Color.white.WithAlpha(0.35f), 78, 22, 562, 48);
    }

    private static void DrawChest(SpritePainter p)
    {
        var lid = RoundRect(18, 30, 92, 36, 14);
        var body = RoundRect(18, 60, 92, 50, 8);
        var all = Union(lid, body);
        p.Shadow(Offset(Grow(all, 4), 0, 4), 3, Color.black.WithAlpha(0.25f));
        p.Fill(Grow(all, 4), Hex("#4A2A12"));
        p.Fill(body, Vertical(Hex("#C9813F"), Hex("#9A5A24"), 60, 110));
        p.Fill(lid, Vertical(Hex("#E29A52"), Hex("#B86C2E"), 30, 66));
        // The lid ends at 66 and the body starts at 60. This strip, from 58 to 66, covers the line
        // where the two meet.
        p.Fill(RoundRect(18, 58, 92, 8, 3), Hex("#FFD257"));
        p.Fill(RoundRect(38, 30, 10, 80, 3), Hex("#FFD257").WithAlpha(0.9f));
        p.Fill(RoundRect(80, 30, 10, 80, 3), Hex("#FFD257").WithAlpha(0.9f));
        p.Fill(RoundRect(55, 54, 18, 22, 5), Hex("#FFE27A"));
        p.Fill(SpritePainter.Circle(64, 64, 3.5f), Hex("#6A4300"));
    }

    private static void DrawRespawn(SpritePainter p)
    {
        // A circling arrow round a little figure: back to the start.
        // A ring open on the right: everything but the wedge between 315 and 35 degrees (y down).
        var wedge = Polygon(64, 66, 64 + 80 * MathF.Cos(-0.785f), 66 + 80 * MathF.Sin(-0.785f), 150, 66, 64 + 80 * MathF.Cos(0.611f), 66 + 80 * MathF.Sin(0.611f));
        // The wedge reaches 80 or more from the centre along its rays, well past the ring's outer
        // edge at 46.5, so the gap is cut clean through.
        var loop = Subtract(Ring(64, 66, 40, 13), wedge);
        float a = 315f * MathF.PI / 180f;
        // The arrow head starts at the ring's upper end, at 315 degrees: about (92.3, 37.7).
        float px = 64 + 40 * MathF.Cos(a), py = 66 + 40 * MathF.Sin(a);
        // (dx, dy) is the clockwise direction along the ring at that end, here down and to the
        // right, and (nx, ny) is square to it. The tip goes 20 ahead, to about (106.4, 51.8), and
        // the base 4 back, so the head covers the ring's cut end and points into the gap.
        float dx = -MathF.Sin(a), dy = MathF.Cos(a), nx = -dy, ny = dx;
        var head = Rounded(Polygon(px + dx * 20, py + dy * 20, px - dx * 4 + nx * 17, py - dy * 4 + ny * 17, px - dx * 4 - nx * 17, py - dy * 4 - ny * 17), 2);
        Sticker(p, Union(loop, head), Vertical(Hex("#7FE0FF"), Hex("#2F9BDB"), 20, 110), Hex("#124A6E"));
        var person = Union(SpritePainter.Circle(64, 52, 10), RoundRect(50, 64, 28, 30, 11));
        p.Fill(Grow(person, 3), Hex("#124A6E"));
        p.Fill(person, Color.white);
    }

    private static void DrawShop(SpritePainter p)
    {
        var bag = RoundRect(22, 44, 84, 70, 14);
        // Keeps the ring above y = 46. The bag starts at 44, so the handle's ends overlap it by 2
        // and join into one outline.
        var handle = Intersect(Ring(64, 44, 20, 9), (_, y) => y - 46f);
        var all = Union(bag, handle);
        Sticker(p, all, Vertical(Hex("#FF8FC6"), Hex("#E0479A"), 44, 114), Hex("#6E1446"));
        var gem = Polygon(50, 66, 78, 66, 90, 78, 64, 104, 38, 78);
        p.Fill(Grow(gem, 3), Hex("#0B5470"));
        p.Fill(gem, Hex("#7FE4F7"));
        p.Fill(Polygon(50, 66, 78, 66, 72, 78, 56, 78), Hex("#C4F7FF"));
    }

    private static void DrawPhone(SpritePainter p)
    {
        var phone = RoundRect(42, 16, 44, 96, 10);
        // Two arcs on each side, centred on the phone's middle: those on the right around 0
        // degrees, those on the left around 180. The outer pair spans 50 degrees and the inner
        // pair 60.
        var waves = Union(Union(Stroke(7, Arc(64, 64, 36, 150, 210, 10)), Stroke(7, Arc(64, 64, 36, -30, 30, 10))),
            Union(Stroke(7, Arc(64, 64, 50, 155, 205, 10)), Stroke(7, Arc(64, 64, 50, -25, 25, 10))));
        Sticker(p, Union(phone, waves), Vertical(Color.white, Grey(0.86f), 16, 112), Ink);
        p.Fill(RoundRect(48, 26, 32, 66, 4), Hex("#5FA8E8"));
        p.Fill(SpritePainter.Circle(64, 101, 4), Grey(0.6f));
    }
}
