using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Sounds;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The templates and effects of the clean areas: the clean burst, the fish shadow, the butterflies,
/// the flower beds, the coral and shell pieces with the shells' colours, and the particle effects
/// the areas are built with (the dirt over a dirty area, smoke over murky water, falling petals,
/// the waterfall's water, splashes and mist). Each template is made once per process.
/// </summary>
public static class CleanAreaTemplates
{
    public const float BurstLifetime = 2f;
    /// <summary>How fast a fish swims and turns.</summary>
    public const float FishSpeed = 1.1f, FishTurnRate = 110f;
    public const string SpeedParameter = "Speed";
    /// <summary>How much larger the coral and shell pieces are than their models.</summary>
    public const float CoralScale = 1.35f, ShellScale = 1.8f;

    private static EntityComponent? burst, fish;
    private static SceneObject[]? butterflies;
    private static List<GroundPreset>? flowerBeds;
    private static List<MeshRenderer>? corals, shells;
    private static List<Material>? shellMaterials;

    // ---- the clean burst ----

    /// <summary>Where an area turns clean: a puff of soft white clouds, golden sparkles flying out and a few bright glints; it removes itself.</summary>
    public static EntityComponent CleanBurst => burst ??= Template.Create("CleanBurst", () =>
    {
        var root = new SceneObject("CleanBurst") { layer = GameLayers.InertProp };
        var puff = root.Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 1.2f, startColor = Color.Hex("#FFFFFF").WithAlpha(0.85f), endColor = Color.Hex("#FFE3F1").WithAlpha(0f),
            startLifetime = 1.1f, startSpeed = 2.6f, startSize = 0.7f, endSize = 1.6f, drift = new Vector3(0f, 0.8f, 0f), spreadAngle = 85f,
            shapeRadius = 0.6f, maxParticles = 30,
        });
        puff.bursts.Add(new ParticleSystem.Burst(0f, 22));
        var sparkles = new SceneObject("Sparkles", root.transform).Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 1.2f, startColor = Color.Hex("#FFE066"), endColor = Color.Hex("#FF9FD8").WithAlpha(0f),
            startLifetime = 1.2f, startSpeed = 5.5f, startSize = 0.2f, endSize = 0.06f, gravityModifier = 0.45f, spreadAngle = 55f,
            shapeRadius = 0.3f, blend = ParticleBlend.Additive, maxParticles = 50,
        });
        sparkles.bursts.Add(new ParticleSystem.Burst(0f, 36));
        var glints = new SceneObject("Glints", root.transform).Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 1f, startColor = Color.white, endColor = Color.Hex("#BFF5FF").WithAlpha(0f),
            startLifetime = 0.6f, startSpeed = 1.5f, startSize = 0.9f, endSize = 0.1f, spreadAngle = 90f, shapeRadius = 1.2f,
            blend = ParticleBlend.Additive, maxParticles = 10,
        });
        glints.bursts.Add(new ParticleSystem.Burst(0.1f, 4));
        glints.bursts.Add(new ParticleSystem.Burst(0.35f, 4));
        puff.Play();
        return root.Add(new EntityComponent
        {
            components =
            {
                new LifeTimeComponent { lifetime = BurstLifetime },
                new SpawnSoundComponent { spawnSound = GameSounds.Bloom },
            },
        });
    });

    // ---- the fish ----

    /// <summary>A dark fish shape that swims just under the surface, its tail swishing faster the faster it swims.</summary>
    public static EntityComponent FishShadow => fish ??= Template.Create("FishShadow", () =>
    {
        var root = new SceneObject("FishShadow") { layer = GameLayers.InertProp };
        var look = ArtCache.Glow("CleanArea/Fish", Color.Hex("#183650"));
        Art.Art.Visual("Body", root.transform, CleanAreaModels.FishBody, look).GetComponent<MeshRenderer>()!.castShadows = false;
        var tail = Art.Art.Visual("Tail", root.transform, CleanAreaModels.FishTail, look, new Vector3(0f, 0f, -0.33f));
        tail.GetComponent<MeshRenderer>()!.castShadows = false;
        var animator = root.Add(new Animator { runtimeAnimatorController = FishController });
        return root.Add(new EntityComponent
        {
            components = { new FishShadowComponent { movementSpeed = FishSpeed, rotationSpeed = FishTurnRate, animator = animator } },
        });
    });

    private static AnimatorController? fishController, butterflyController;

    /// <summary>The swim: the tail swings from side to side, at a rate set by "Speed".</summary>
    public static AnimatorController FishController => fishController ??= BuildFishController();

    private static AnimatorController BuildFishController()
    {
        var swim = new AnimationClip("Swim", 1f, loop: true)
            .AddCurve("Tail", AnimatedProperty.LocalEulerY, new AnimationCurve(
                new Keyframe(0f, 0f, 120f, 120f), new Keyframe(0.25f, 28f), new Keyframe(0.75f, -28f), new Keyframe(1f, 0f, 120f, 120f)));
        var c = new AnimatorController("FishShadow");
        c.AddFloat(SpeedParameter, 1f);
        c.AddState("Swim", swim, loop: true).SpeedFrom(SpeedParameter);
        return c;
    }

    // ---- butterflies ----

    /// <summary>Three butterflies (orange, blue, lemon) that flap and flutter round where they arrive.</summary>
    public static SceneObject[] Butterflies => butterflies ??=
    [
        Butterfly("ButterflyOrange", Color.Hex("#FF9F1C"), Color.Hex("#3A2414")),
        Butterfly("ButterflyBlue", Color.Hex("#4CC9F0"), Color.Hex("#1D3557")),
        Butterfly("ButterflyLemon", Color.Hex("#FFE66D"), Color.Hex("#F4A261")),
    ];

    private static SceneObject Butterfly(string name, Color colour, Color edge) => Template.Create(name, () =>
    {
        var root = new SceneObject(name) { layer = GameLayers.InertProp };
        var look = ArtCache.Glow("CleanArea/Butterfly", Color.white);
        Art.Art.Visual("Body", root.transform, CleanAreaModels.ButterflyBody, ArtCache.VertexColoured);
        Art.Art.Visual("WingL", root.transform, CleanAreaModels.ButterflyWing(colour, edge, -1f), look);
        Art.Art.Visual("WingR", root.transform, CleanAreaModels.ButterflyWing(colour, edge, 1f), look);
        root.Add(new Animator { runtimeAnimatorController = ButterflyController });
        root.Add(new ButterflyFlight());
        return root;
    });

    /// <summary>The wings beat about the body.</summary>
    public static AnimatorController ButterflyController => butterflyController ??= BuildButterflyController();

    private static AnimatorController BuildButterflyController()
    {
        var flap = new AnimationClip("Flap", 0.28f, loop: true)
            .AddCurve("WingL", AnimatedProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, -10f), new Keyframe(0.14f, 65f), new Keyframe(0.28f, -10f)))
            .AddCurve("WingR", AnimatedProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, 10f), new Keyframe(0.14f, -65f), new Keyframe(0.28f, 10f)));
        var c = new AnimatorController("Butterfly");
        c.AddState("Flap", flap, loop: true);
        return c;
    }

    // ---- flower beds ----

    /// <summary>The flower beds a flower area grows: a ring of tulips round a sunflower, a daisy meadow, and roses with lavender.</summary>
    public static List<GroundPreset> FlowerBeds => flowerBeds ??=
    [
        FlowerBed("TulipRing", TulipRing),
        FlowerBed("DaisyMeadow", DaisyMeadow),
        FlowerBed("RoseBed", RoseBed),
    ];

    private static GroundPreset FlowerBed(string name, Func<List<(Mesh mesh, Vector3 at, float yaw, float scale)>> parts) => Template.Create(name, () =>
    {
        var root = new SceneObject(name) { layer = GameLayers.InertProp };
        var preset = root.Add(new GroundPreset());
        int i = 0;
        foreach (var (mesh, at, yaw, scale) in parts())
        {
            var part = Art.Art.Visual("Flower" + i++, root.transform, mesh, ArtCache.VertexColoured, at, new Vector3(0f, yaw, 0f));
            part.transform.localScale = Vector3.One * scale;
            preset.renderers.Add(part.GetComponent<MeshRenderer>()!);
        }
        return preset;
    });

    private static readonly Color[] TulipHeads = [Color.Hex("#FF4D6D"), Color.Hex("#FFD23F"), Color.Hex("#FF85A1"), Color.Hex("#B57BFF"), Color.Hex("#FF7B25")];
    private static readonly Color[] DaisyPetals = [Color.Hex("#FFFFFF"), Color.Hex("#FFE5F1"), Color.Hex("#FFF6C9"), Color.Hex("#D9F1FF")];
    private static readonly Color[] Roses = [Color.Hex("#E63946"), Color.Hex("#FF8FAB"), Color.Hex("#FFFFFF"), Color.Hex("#FFB703")];

    private static List<(Mesh, Vector3, float, float)> TulipRing()
    {
        var list = new List<(Mesh, Vector3, float, float)> { (CleanAreaModels.Sunflower, Vector3.Zero, 0f, 1.4f) };
        for (int i = 0; i < 10; i++) list.Add((CleanAreaModels.TulipClump(TulipHeads[i % TulipHeads.Length]), Ring(i, 10, 1.7f), i * 37f, 1.15f));
        for (int i = 0; i < 5; i++) list.Add((CleanAreaModels.DaisyClump(DaisyPetals[i % DaisyPetals.Length]), Ring(i, 5, 0.85f, 0.6f), i * 50f, 1.1f));
        return list;
    }

    private static List<(Mesh, Vector3, float, float)> DaisyMeadow()
    {
        var list = new List<(Mesh, Vector3, float, float)>();
        var random = new SeededRandom(5150);
        for (int i = 0; i < 16; i++)
        {
            float r = 2.0f * MathF.Sqrt((i + 0.5f) / 16f), a = i * 2.39996f;
            var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            var mesh = i % 4 == 3 ? CleanAreaModels.TulipClump(TulipHeads[i % TulipHeads.Length]) : CleanAreaModels.DaisyClump(DaisyPetals[i % DaisyPetals.Length]);
            list.Add((mesh, at, random.Range(0f, 360f), random.Range(1f, 1.3f)));
        }
        return list;
    }

    private static List<(Mesh, Vector3, float, float)> RoseBed()
    {
        var list = new List<(Mesh, Vector3, float, float)>();
        for (int i = 0; i < 6; i++) list.Add((CleanAreaModels.RoseBush(Roses[i % Roses.Length]), Ring(i, 6, 1.55f), i * 60f, 1.2f));
        for (int i = 0; i < 6; i++) list.Add((CleanAreaModels.Lavender, Ring(i, 6, 1.6f, 0.5f), i * 60f, 1.2f));
        list.Add((CleanAreaModels.RoseBush(Roses[1]), Vector3.Zero, 20f, 1.5f));
        for (int i = 0; i < 4; i++) list.Add((CleanAreaModels.DaisyClump(DaisyPetals[i]), Ring(i, 4, 0.8f, 0.8f), i * 90f, 1.1f));
        return list;
    }

    private static Vector3 Ring(int i, int count, float radius, float turn = 0f)
    {
        float a = (i + turn) * MathF.PI * 2f / count;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary>The grand sunflower some beds have in their middle (it bounces up to twice its size).</summary>
    public static SceneObject BuildCentrepiece(Transform parent)
    {
        var root = new SceneObject("GrandSunflower", parent);
        Art.Art.Visual("Flower", root.transform, CleanAreaModels.GrandSunflower, ArtCache.VertexColoured);
        return root;
    }

    // ---- corals and shells ----

    /// <summary>The coral pieces a dirty beach grows: branches, a brain, tubes, a fan and a starfish.</summary>
    public static List<MeshRenderer> Corals => corals ??=
    [
        Piece("BranchCoral", CleanAreaModels.BranchCoral, ArtCache.VertexColoured, CoralScale),
        Piece("BrainCoral", CleanAreaModels.BrainCoral, ArtCache.VertexColoured, CoralScale),
        Piece("TubeCoral", CleanAreaModels.TubeCoral, ArtCache.VertexColoured, CoralScale),
        Piece("FanCoral", CleanAreaModels.FanCoral, ArtCache.VertexColoured, CoralScale),
        Piece("Starfish", CleanAreaModels.Starfish, ArtCache.VertexColoured, CoralScale),
    ];

    /// <summary>The shells a shell beach grows; their colour is the material each is given.</summary>
    public static List<MeshRenderer> Shells => shells ??=
    [
        Piece("Scallop", CleanAreaModels.Scallop, ShellMaterials[0], ShellScale),
        Piece("Conch", CleanAreaModels.Conch, ShellMaterials[0], ShellScale),
        Piece("ShellCluster", CleanAreaModels.ShellCluster, ShellMaterials[0], ShellScale),
        Piece("SandDollar", CleanAreaModels.SandDollar, ShellMaterials[0], ShellScale),
    ];

    /// <summary>Shell colours: blush, peach, cream, lilac and sky.</summary>
    public static List<Material> ShellMaterials => shellMaterials ??=
    [
        ArtCache.Lit("CleanArea/Shell/Blush", Color.Hex("#FF9EBB")),
        ArtCache.Lit("CleanArea/Shell/Peach", Color.Hex("#FFC38A")),
        ArtCache.Lit("CleanArea/Shell/Cream", Color.Hex("#FFFBEF")),
        ArtCache.Lit("CleanArea/Shell/Lilac", Color.Hex("#C9A8FF")),
        ArtCache.Lit("CleanArea/Shell/Sky", Color.Hex("#9FE3F5")),
    ];

    /// <summary>A renderer template of one piece; its scale goes into the merge with its pose.</summary>
    private static MeshRenderer Piece(string name, Mesh mesh, Material material, float scale) => Template.Create(name, () =>
    {
        var root = new SceneObject(name) { layer = GameLayers.InertProp };
        root.transform.localScale = Vector3.One * scale;
        return root.Add(new MeshRenderer(mesh, material) { castShadows = false });
    });

    // ---- effects the areas are built with ----

    /// <summary>
    /// Over a dirty area: a brownish haze drifting up and flies buzzing about, spread over its circle,
    /// and grimy stains on the ground under them (laid on the terrain when one is given); all go with it.
    /// </summary>
    public static ParticleSystem DirtyAir(Transform parent, Vector3 at, float radius, Terrain? terrain = null, int seed = 1)
    {
        var obj = new SceneObject("DirtyAir", parent);
        obj.transform.position = at + new Vector3(0f, 0.5f, 0f);
        if (terrain != null) Stains(obj.transform, terrain, at, radius, seed);
        var haze = obj.Add(new ParticleSystem
        {
            rateOverTime = 1.6f + radius * 0.5f, loop = true, duration = 4f, startColor = Color.Hex("#8A7A5C").WithAlpha(0.3f),
            startLifetime = 3.5f, startSpeed = 0.15f, startSize = 0.9f, endSize = 2.0f, drift = new Vector3(0.05f, 0.12f, 0f),
            spreadAngle = 60f, shapeRadius = radius * 0.7f, maxParticles = 30,
        });
        var flies = new SceneObject("Flies", obj.transform).Add(new ParticleSystem
        {
            rateOverTime = 2f + radius * 1.5f, loop = true, duration = 2f, startColor = Color.Hex("#1E1B18").WithAlpha(0.95f), endColor = Color.Hex("#1E1B18").WithAlpha(0.2f),
            startLifetime = 1.8f, startSpeed = 0.9f, speedVariation = 0.8f, startSize = 0.08f, spreadAngle = 180f, shapeRadius = radius * 0.55f,
            drift = new Vector3(0f, 0.2f, 0f), maxParticles = 30,
        });
        flies.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        haze.Play();
        return haze;
    }

    private static void Stains(Transform parent, Terrain terrain, Vector3 at, float radius, int seed)
    {
        var random = new SeededRandom(seed);
        var parts = new MeshParts();
        var origin = parent.position;
        int count = 4 + (int)(radius * 1.6f);
        for (int i = 0; i < count; i++)
        {
            float r = radius * 0.85f * MathF.Sqrt(random.value), a = random.Range(0f, MathF.PI * 2f);
            var p = at + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            p.Y = terrain.SampleHeight(p) + 0.025f;
            float size = random.Range(0.5f, 1.1f);
            var shade = Color.Lerp(Color.Hex("#4A3B2C"), Color.Hex("#6B5A3A"), random.value);
            parts.Add(StainMesh, shade, p - origin, new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(size, 1f, size * random.Range(0.6f, 1f)));
        }
        var stains = Art.Art.Visual("Stains", parent, parts.Build("Stains"), ArtCache.Lit("CleanArea/Stains", Color.white.WithAlpha(0.55f)));
        stains.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static Mesh StainMesh => ArtCache.Mesh("CleanArea/Stain", () => Art.Art.Annulus(0f, 0.5f, 10));

    /// <summary>Murky smoke rising off dirty water.</summary>
    public static ParticleSystem WaterSmoke(Transform parent, Vector3 at, float radius)
    {
        var obj = new SceneObject("Smoke", parent);
        obj.transform.position = at + new Vector3(0f, 0.2f, 0f);
        var smoke = obj.Add(new ParticleSystem
        {
            rateOverTime = 1.5f + radius * 0.6f, loop = true, duration = 4f, startColor = Color.Hex("#6E6B48").WithAlpha(0.32f), endColor = Color.Hex("#8E8A6A").WithAlpha(0f),
            startLifetime = 3f, startSpeed = 0.25f, startSize = 0.8f, endSize = 1.8f, drift = new Vector3(0.04f, 0.18f, 0f), spreadAngle = 30f,
            shapeRadius = radius * 0.6f, maxParticles = 30,
        });
        smoke.Play();
        return smoke;
    }

    /// <summary>Pink petals drifting down from a blossoming canopy.</summary>
    public static ParticleSystem Petals(Transform parent, Color pink)
    {
        var obj = new SceneObject("Petals", parent);
        var petals = obj.Add(new ParticleSystem
        {
            rateOverTime = 18f, loop = true, duration = 3f, startColor = Color.Lerp(pink, Color.white, 0.45f), endColor = pink.WithAlpha(0.15f),
            startLifetime = 4f, startSpeed = 0.25f, startSize = 0.24f, endSize = 0.18f, gravityModifier = 0.05f, drift = new Vector3(0.25f, -0.08f, 0.1f),
            spreadAngle = 180f, shapeRadius = 1.2f, maxParticles = 70,
        });
        petals.Play();
        return petals;
    }

    /// <summary>The falling water of a waterfall: soft streaked particles arcing over the lip, drawn with the falling-water shader.</summary>
    public static (ParticleSystem fall, ParticleSystemRenderer renderer) FallingWater(Transform parent, Vector3 lip, Vector3 outward, float width)
    {
        var obj = new SceneObject("FallingWater", parent);
        obj.transform.position = lip;
        // Particles leave along the emitter's up: out over the lip and a little down.
        obj.transform.rotation = FromUp(Vector3.Normalize(outward + new Vector3(0f, -0.25f, 0f)));
        var fall = obj.Add(new ParticleSystem
        {
            rateOverTime = 150f, loop = true, duration = 2f, startColor = Color.white, endColor = Color.white.WithAlpha(0.5f),
            startLifetime = 0.95f, startSpeed = 2.2f, speedVariation = 0.12f, startSize = 0.55f, endSize = 0.95f, gravityModifier = 1f,
            spreadAngle = 6f, shapeRadius = width * 0.35f, maxParticles = 560,
        });
        var renderer = obj.Add(new ParticleSystemRenderer
        {
            material = ArtCache.Material("CleanArea/FallingWater", Color.Hex("#9ADFF5").WithAlpha(0.8f), ShaderKind.Particle, m => m.transparent = true),
        });
        fall.Play();
        return (fall, renderer);
    }

    /// <summary>Where a clean waterfall lands: white droplets jumping up, and a drifting mist.</summary>
    public static SceneObject SplashAndMist(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("SplashAndMist", parent);
        obj.transform.position = at;
        var splash = obj.Add(new ParticleSystem
        {
            rateOverTime = 45f, loop = true, duration = 1f, startColor = Color.Hex("#FFFFFF").WithAlpha(0.9f), endColor = Color.Hex("#DDF6FF").WithAlpha(0f),
            startLifetime = 0.7f, startSpeed = 3f, startSize = 0.16f, endSize = 0.08f, gravityModifier = 1f, spreadAngle = 35f, shapeRadius = 0.6f, maxParticles = 50,
        });
        var mist = new SceneObject("Mist", obj.transform).Add(new ParticleSystem
        {
            rateOverTime = 5f, loop = true, duration = 2f, startColor = Color.Hex("#F2FCFF").WithAlpha(0.35f), endColor = Color.Hex("#F2FCFF").WithAlpha(0f),
            startLifetime = 2.4f, startSpeed = 0.6f, startSize = 1f, endSize = 2.4f, drift = new Vector3(0f, 0.3f, -0.15f), spreadAngle = 70f, shapeRadius = 0.8f, maxParticles = 16,
        });
        mist.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        splash.Play();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The turn that points an object's up along <paramref name="up"/>.</summary>
    public static Quaternion FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float length = axis.Length();
        if (length < 1e-5f) return up.Y >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / length, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)));
    }
}
