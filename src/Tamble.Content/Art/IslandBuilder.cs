using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>A round hill on an island's plateau (centre and radius in metres from the island centre, x and z).</summary>
public readonly record struct Hill(Vector2 centre, float radius, float height);

/// <summary>The colours of one island: its ground from the sea floor up, its water and its plants.</summary>
public sealed record IslandColours(
    Color seaFloor, Color shallowFloor, Color wetSand, Color sand, Color grass, Color darkGrass, Color rock,
    Color water, Color deepSea, Color leaf, Color lightLeaf, Color trunk, Color stone, Color flower)
{
    /// <summary>Ground colour at a world height above the water level and a surface normal.</summary>
    public Color Ground(float y, Vector3 normal)
    {
        if (y < -0.05f)
        {
            var shallow = Color.Lerp(wetSand, shallowFloor, MathEx.InverseLerp(-0.05f, -0.9f, y));
            return Color.Lerp(shallow, seaFloor, MathEx.InverseLerp(-0.9f, -2.2f, y));
        }
        var c = Color.Lerp(wetSand, sand, MathEx.InverseLerp(-0.05f, 0.2f, y));
        c = Color.Lerp(c, grass, MathEx.InverseLerp(0.45f, 0.62f, y));
        c = Color.Lerp(c, darkGrass, MathEx.InverseLerp(1.3f, 2.6f, y));
        float steep = MathEx.InverseLerp(0.9f, 0.75f, normal.Y);
        return Color.Lerp(c, rock, steep * MathEx.InverseLerp(0.4f, 1f, y));
    }
}

/// <summary>
/// An island's shape: a blob outline (an ellipse of <see cref="radius"/> whose edge wobbles with the
/// seed), a sand beach band rising from the water, a grass plateau, and hills on it. World y 0 is the
/// water level; everything is in metres from the island centre.
/// </summary>
public sealed class IslandShape
{
    /// <summary>Half extents of the land along x and z, to the shoreline.</summary>
    public Vector2 radius = new(25f, 30f);
    public int seed = 1;
    /// <summary>How far the shoreline wanders in and out, as a share of the radius.</summary>
    public float wobble = 0.1f;
    /// <summary>Number of bulges around the outline (2 to 6 look like islands).</summary>
    public int lobes = 3;
    public float beachWidth = 3f;
    public float beachHeight = 0.3f;
    public float rampWidth = 2.5f;
    public float plateauHeight = 0.75f;
    public float seaDepth = 2.5f;
    /// <summary>How far out from the shore the sea floor reaches its depth.</summary>
    public float shelfWidth = 7f;
    /// <summary>Terrain beyond the shoreline on every side.</summary>
    public float margin = 9f;
    public float cellSize = 0.75f;
    /// <summary>Land closer to the water than this is not walkable.</summary>
    public float shoreMargin = 0.6f;
    public float maxWalkableSlope = 26f;
    public List<Hill> hills = new();

    private float[]? amplitude, phase;

    /// <summary>Width and depth of the terrain rectangle.</summary>
    public Vector2 extent => new(2f * (radius.X * (1f + wobble) + margin), 2f * (radius.Y * (1f + wobble) + margin));

    /// <summary>Signed distance in metres from the shoreline along the ray from the centre: positive on land.</summary>
    public float Inland(float x, float z)
    {
        float dist = MathF.Sqrt(x * x + z * z);
        if (dist < 1e-4f) return ShoreDistance(0f);
        return ShoreDistance(MathF.Atan2(x, z)) - dist;
    }

    /// <summary>Distance from the centre to the shoreline in a direction (radians from +z towards +x).</summary>
    public float ShoreDistance(float angle)
    {
        Prepare();
        float cx = MathF.Sin(angle), cz = MathF.Cos(angle);
        float edge = 1f / MathF.Sqrt(cx * cx / (radius.X * radius.X) + cz * cz / (radius.Y * radius.Y));
        float bulge = 0f;
        for (int k = 0; k < amplitude!.Length; k++) bulge += amplitude[k] * MathF.Sin((k + 2) * angle + phase![k]);
        return edge * (1f + wobble * bulge);
    }

    /// <summary>World height (water level 0) at a point.</summary>
    public float Height(float x, float z)
    {
        float d = Inland(x, z);
        if (d <= 0f) return -seaDepth * Smooth(-d / shelfWidth);
        float y = d < beachWidth
            ? beachHeight * d / beachWidth
            : beachHeight + (plateauHeight - beachHeight) * Smooth((d - beachWidth) / rampWidth);
        if (d > beachWidth)
        {
            foreach (var h in hills)
            {
                float r = Vector2.Distance(new Vector2(x, z), h.centre) / h.radius;
                if (r < 1f) y += h.height * Smooth(1f - r);
            }
        }
        return y;
    }

    /// <summary>The tallest point the shape can reach, for the terrain's height scale.</summary>
    public float maxHeight
    {
        get
        {
            float top = plateauHeight;
            foreach (var h in hills) top += MathF.Max(0f, h.height);
            return top;
        }
    }

    private void Prepare()
    {
        if (amplitude != null) return;
        var random = new SeededRandom(seed);
        int n = Math.Clamp(lobes, 1, 8);
        amplitude = new float[n];
        phase = new float[n];
        float total = 0f;
        for (int k = 0; k < n; k++)
        {
            amplitude[k] = random.Range(0.4f, 1f) / (1f + 0.5f * k);
            phase[k] = random.Range(0f, MathF.PI * 2f);
            total += amplitude[k];
        }
        for (int k = 0; k < n; k++) amplitude[k] /= total;
    }

    private static float Smooth(float t)
    {
        t = MathEx.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}

/// <summary>The decorations an island scatters.</summary>
public enum IslandPropKind { Palm, Rock, Bush, Hut, Flowers }

/// <summary>One decoration: what, where (world, on the ground), turned by yaw degrees, scaled; radius is its footprint.</summary>
public readonly record struct IslandProp(IslandPropKind kind, Vector3 position, float yaw, float scale, float radius);

/// <summary>How many of each decoration an island scatters, and where on it.</summary>
public sealed class PropScatter
{
    public int seed = 1;
    public int palms = 20, rocks = 14, bushes = 16, flowers = 10;
    public float spacing = 2.6f;
    /// <summary>Huts and other decorations placed by hand (x, z from the island centre).</summary>
    public List<(IslandPropKind kind, Vector2 at, float yaw)> placed = new();
}

/// <summary>
/// Builds an island from its shape: the terrain (heights and walkable mask), the ground mesh coloured
/// by height and slope, the water around it, and decorations merged into a few meshes by area.
/// </summary>
public static class IslandBuilder
{
    /// <summary>Side of the square areas whose decorations are merged into one mesh.</summary>
    public const float PropChunkSize = 20f;

    /// <summary>
    /// A "Terrain" object under <paramref name="parent"/> holding the height field and walkable mask of
    /// the shape, placed so the island centre sits at the parent's origin and the water level at y 0.
    /// </summary>
    public static Terrain BuildTerrain(Transform? parent, IslandShape shape)
    {
        var extent = shape.extent;
        int nx = Math.Max(2, (int)MathF.Ceiling(extent.X / shape.cellSize) + 1);
        int nz = Math.Max(2, (int)MathF.Ceiling(extent.Y / shape.cellSize) + 1);
        float top = shape.maxHeight + 0.5f;
        var size = new Vector3(extent.X, shape.seaDepth + top, extent.Y);
        var heights = new float[nz, nx];
        var world = new float[nz, nx];
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                var p = GridPoint(x, z, nx, nz, extent);
                float y = shape.Height(p.X, p.Y);
                world[z, x] = y;
                heights[z, x] = MathEx.Clamp01((y + shape.seaDepth) / size.Y);
            }
        }

        float maxRise = MathF.Tan(shape.maxWalkableSlope * MathEx.Deg2Rad);
        float dx = extent.X / (nx - 1), dz = extent.Y / (nz - 1);
        var walkable = new bool[nz, nx];
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                var p = GridPoint(x, z, nx, nz, extent);
                if (shape.Inland(p.X, p.Y) < shape.shoreMargin || world[z, x] <= 0.05f) continue;
                float gx = (world[z, Math.Min(x + 1, nx - 1)] - world[z, Math.Max(x - 1, 0)]) / (2f * dx);
                float gz = (world[Math.Min(z + 1, nz - 1), x] - world[Math.Max(z - 1, 0), x]) / (2f * dz);
                walkable[z, x] = MathF.Sqrt(gx * gx + gz * gz) <= maxRise;
            }
        }

        var obj = new SceneObject("Terrain", parent);
        obj.transform.localPosition = new Vector3(-extent.X * 0.5f, -shape.seaDepth, -extent.Y * 0.5f);
        var terrain = obj.Add(new Terrain { heights = heights, size = size, walkable = walkable });
        return terrain;
    }

    /// <summary>Adds the ground mesh to the terrain's object, coloured from the sea floor to the hill tops.</summary>
    public static MeshRenderer AddGround(Terrain terrain, IslandColours colours, float seaDepth, string cacheKey)
    {
        var mesh = ArtCache.Mesh($"{cacheKey}/Ground", () =>
        {
            var ground = Primitives.HeightField(terrain, (h, n) => colours.Ground(h - seaDepth, n));
            // Soft light and dark patches so a wide lawn does not read as one flat colour.
            var colors = ground.colors!;
            for (int i = 0; i < colors.Length; i++)
            {
                var v = ground.vertices[i];
                float patch = MathF.Sin(v.X * 0.21f + 1.3f) * MathF.Sin(v.Z * 0.17f + 0.4f) + 0.5f * MathF.Sin((v.X + v.Z) * 0.37f);
                colors[i] = Art.Shade(colors[i], 1f + 0.05f * patch);
            }
            return ground;
        });
        return terrain.sceneObject.Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
    }

    /// <summary>A transparent water plane at y 0 and a sea floor under it, both <paramref name="size"/> metres square.</summary>
    public static SceneObject BuildWater(Transform? parent, IslandColours colours, float size, float seaDepth, string cacheKey)
    {
        var water = new SceneObject("Water", parent);
        var material = ArtCache.Material($"{cacheKey}/Water", colours.water, ShaderKind.Water, m =>
        {
            m.transparent = true;
            m.SetFloat("_AlphaPower", colours.water.a);
            m.SetColor("_DepthGradientShallow", colours.water);
            m.SetColor("_DepthGradientDeep", colours.deepSea);
        });
        water.Add(new MeshRenderer(ArtCache.Mesh($"Water/{size:0}", () => Primitives.Plane(size, size)), material));
        var floor = Art.Visual("SeaFloor", water.transform, ArtCache.Mesh($"Water/{size:0}", () => Primitives.Plane(size, size)),
            ArtCache.Lit($"{cacheKey}/SeaFloor", colours.seaFloor), new Vector3(0f, -seaDepth - 0.02f, 0f));
        floor.GetComponent<MeshRenderer>()!.castShadows = false;
        return water;
    }

    /// <summary>A soft white band of surf along the shoreline, just above the water.</summary>
    public static SceneObject BuildSurf(Transform parent, IslandShape shape, string cacheKey, int segments = 96)
    {
        var mesh = ArtCache.Mesh($"{cacheKey}/Surf", () =>
        {
            var m = Art.Annulus(1f, 2f, segments);
            for (int s = 0; s <= segments; s++)
            {
                float a = (float)s / segments * MathF.PI * 2f;
                float shore = shape.ShoreDistance(a);
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                m.vertices[s * 2] = d * (shore - 0.3f);
                m.vertices[s * 2 + 1] = d * (shore + 1.4f);
            }
            m.Changed();
            return m;
        });
        return Art.Visual("Surf", parent, mesh, ArtCache.Lit("Art/Surf", new Color(1f, 1f, 1f, 0.45f)), new Vector3(0f, 0.03f, 0f));
    }

    /// <summary>
    /// Chooses where decorations stand: palms on the beach band, rocks at the water's edge and on
    /// slopes, bushes and flowers at the edge of the grass; none inside a keep-clear circle or closer
    /// than the spacing to another. Positions are world positions under the island root at <paramref name="origin"/>.
    /// </summary>
    public static List<IslandProp> PlanProps(Terrain terrain, IslandShape shape, PropScatter plan, IReadOnlyList<FlatCircle> keepClear, Vector3 origin)
    {
        var props = new List<IslandProp>();
        var random = new SeededRandom(plan.seed);
        foreach (var (kind, at, yaw) in plan.placed)
        {
            var p = origin + new Vector3(at.X, 0f, at.Y);
            props.Add(new IslandProp(kind, p with { Y = terrain.SampleHeight(p) }, yaw, 1f, FootprintOf(kind, 1f)));
        }
        // Steep hills are rocky knolls: a cluster of boulders on top.
        foreach (var hill in shape.hills)
        {
            if (hill.height < 2f) continue;
            for (int i = 0; i < 3; i++)
            {
                float a = random.Range(0f, MathF.PI * 2f);
                var at = origin + new Vector3(hill.centre.X + MathF.Sin(a) * hill.radius * 0.3f, 0f, hill.centre.Y + MathF.Cos(a) * hill.radius * 0.3f);
                float scale = random.Range(1.1f, 1.6f);
                if (Blocked(at, 0.5f)) continue;
                props.Add(new IslandProp(IslandPropKind.Rock, at with { Y = terrain.SampleHeight(at) - 0.2f }, random.Range(0f, 360f), scale, FootprintOf(IslandPropKind.Rock, scale)));
            }
        }
        Scatter(IslandPropKind.Palm, plan.palms, 0.8f, shape.beachWidth + 3f);
        Scatter(IslandPropKind.Rock, plan.rocks, -0.8f, 1.2f);
        Scatter(IslandPropKind.Bush, plan.bushes, shape.beachWidth + 1f, shape.beachWidth + 6f);
        Scatter(IslandPropKind.Flowers, plan.flowers, shape.beachWidth + 2f, shape.beachWidth + 9f);
        return props;

        void Scatter(IslandPropKind kind, int count, float inlandMin, float inlandMax)
        {
            var r = shape.radius * (1f + shape.wobble);
            int placed = 0;
            for (int attempt = 0; attempt < count * 80 && placed < count; attempt++)
            {
                float x = random.Range(-r.X, r.X), z = random.Range(-r.Y, r.Y);
                float yaw = random.Range(0f, 360f), scale = random.Range(0.85f, 1.2f);
                float d = shape.Inland(x, z);
                if (d < inlandMin || d > inlandMax) continue;
                var p = origin + new Vector3(x, 0f, z);
                float footprint = FootprintOf(kind, scale);
                if (Blocked(p, footprint)) continue;
                props.Add(new IslandProp(kind, p with { Y = terrain.SampleHeight(p) }, yaw, scale, footprint));
                placed++;
            }
        }

        bool Blocked(Vector3 p, float footprint)
        {
            foreach (var c in keepClear)
                if (c.Contains(p, footprint)) return true;
            foreach (var other in props)
            {
                float gap = MathF.Max(plan.spacing, footprint + other.radius);
                if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(other.position.X, other.position.Z)) < gap * gap) return true;
            }
            return false;
        }
    }

    /// <summary>Builds the decorations as a few merged meshes (one per <see cref="PropChunkSize"/> square) under a "Props" object.</summary>
    public static SceneObject BuildProps(Transform? parent, IReadOnlyList<IslandProp> props, IslandColours colours, string cacheKey)
    {
        var root = new SceneObject("Props", parent);
        var inverse = Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var chunks = new SortedDictionary<(int, int), List<IslandProp>>();
        foreach (var p in props)
        {
            var local = Vector3.Transform(p.position, inverse);
            var key = ((int)MathF.Floor(local.X / PropChunkSize), (int)MathF.Floor(local.Z / PropChunkSize));
            if (!chunks.TryGetValue(key, out var list)) chunks[key] = list = new List<IslandProp>();
            list.Add(p);
        }
        foreach (var (key, list) in chunks)
        {
            var mesh = ArtCache.Mesh($"{cacheKey}/Props/{key.Item1}_{key.Item2}", () =>
            {
                var parts = new MeshParts();
                foreach (var p in list)
                {
                    var world = Matrix4x4.CreateScale(p.scale) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(0f, p.yaw, 0f)) * Matrix4x4.CreateTranslation(p.position);
                    parts.Add(PropMesh(p.kind, colours, cacheKey), Color.white, world * inverse);
                }
                return parts.Build("Props");
            });
            Art.Visual($"Props_{key.Item1}_{key.Item2}", root.transform, mesh, ArtCache.VertexColoured);
        }
        return root;
    }

    /// <summary>The merged model of one decoration kind in an island's colours (standing on y 0).</summary>
    public static Mesh PropMesh(IslandPropKind kind, IslandColours c, string cacheKey) => ArtCache.Mesh($"{cacheKey}/Prop/{kind}", () =>
    {
        var p = new MeshParts();
        switch (kind)
        {
            case IslandPropKind.Palm:
            {
                // A trunk of three segments leaning towards +x, a crown of six drooping leaves, coconuts.
                var at = Vector3.Zero;
                float lean = 0f;
                for (int i = 0; i < 3; i++)
                {
                    lean += 7f;
                    var up = Vector3.Transform(Vector3.UnitY, MathEx.Euler(0f, 0f, -lean));
                    p.Add(Primitives.Cylinder(0.2f - 0.03f * i, 1.3f, 5), i % 2 == 0 ? c.trunk : Art.Shade(c.trunk, 0.88f), at + up * 0.65f, new Vector3(0f, 0f, -lean));
                    at += up * 1.25f;
                }
                for (int i = 0; i < 6; i++)
                {
                    float yaw = i * 60f + 15f;
                    var leafColour = i % 2 == 0 ? c.leaf : c.lightLeaf;
                    var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
                    p.Add(Primitives.Cone(0.42f, 1.9f, 3), leafColour, at + dir * 0.1f, new Vector3(100f, yaw, 0f), new Vector3(1f, 1f, 0.25f));
                }
                p.Add(Primitives.Sphere(0.13f, 4, 3), Art.Hex("#6B4A2B"), at + new Vector3(0.15f, -0.18f, 0.05f));
                p.Add(Primitives.Sphere(0.13f, 4, 3), Art.Hex("#6B4A2B"), at + new Vector3(-0.1f, -0.2f, 0.12f));
                break;
            }
            case IslandPropKind.Rock:
                p.Add(Primitives.Sphere(0.8f, 6, 4), c.stone, new Vector3(0f, 0.25f, 0f), new Vector3(0f, 20f, 8f), new Vector3(1.2f, 0.7f, 0.9f));
                p.Add(Primitives.Sphere(0.5f, 6, 4), Art.Shade(c.stone, 0.85f), new Vector3(0.7f, 0.15f, 0.3f), new Vector3(10f, 0f, -12f), new Vector3(1f, 0.7f, 0.9f));
                break;
            case IslandPropKind.Bush:
                p.Add(Primitives.Sphere(0.6f, 6, 4), c.leaf, new Vector3(0f, 0.4f, 0f), scale: new Vector3(1f, 0.85f, 1f));
                p.Add(Primitives.Sphere(0.45f, 6, 4), c.lightLeaf, new Vector3(0.55f, 0.32f, 0.15f));
                p.Add(Primitives.Sphere(0.4f, 6, 4), c.lightLeaf, new Vector3(-0.45f, 0.3f, -0.2f));
                break;
            case IslandPropKind.Flowers:
                p.Add(Primitives.Sphere(0.35f, 5, 3), c.lightLeaf, new Vector3(0f, 0.12f, 0f), scale: new Vector3(1.4f, 0.5f, 1.2f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), c.flower, new Vector3(0.2f, 0.28f, 0.1f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), Art.Hex("#FFFFFF"), new Vector3(-0.22f, 0.26f, 0.05f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), c.flower, new Vector3(0.02f, 0.27f, -0.22f));
                break;
            default:
            {
                // A beach hut on stilts with a straw roof.
                var straw = Art.Hex("#E2B25E");
                p.Add(Primitives.Box(2.2f, 0.12f, 2.0f), Art.Hex("#B98B5E"), new Vector3(0f, 0.35f, 0f));
                p.Add(Primitives.Box(1.9f, 1.3f, 1.7f), Art.Hex("#F0D6A8"), new Vector3(0f, 1.05f, 0f));
                p.Add(Primitives.Cone(1.85f, 1.2f, 4), straw, new Vector3(0f, 1.7f, 0f), new Vector3(0f, 45f, 0f));
                p.Add(Primitives.Box(0.55f, 0.85f, 0.05f), Art.Hex("#7A5233"), new Vector3(0f, 0.85f, 0.86f));
                p.Add(Primitives.Box(0.45f, 0.35f, 0.05f), Art.Hex("#9EE3FF"), new Vector3(-0.55f, 1.1f, 0.86f));
                break;
            }
        }
        return p.Build(kind.ToString());
    });

    private static float FootprintOf(IslandPropKind kind, float scale) => scale * kind switch
    {
        IslandPropKind.Palm => 0.6f,
        IslandPropKind.Rock => 1.1f,
        IslandPropKind.Bush => 1.0f,
        IslandPropKind.Hut => 1.6f,
        _ => 0.5f,
    };

    /// <summary>Island-centred x, z of a terrain grid point.</summary>
    private static Vector2 GridPoint(int x, int z, int nx, int nz, Vector2 extent)
        => new(x * extent.X / (nx - 1) - extent.X * 0.5f, z * extent.Y / (nz - 1) - extent.Y * 0.5f);
}
