using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>A rule for scattering one decoration: how many, and how far from the water's edge (negative: in the water).</summary>
public sealed record PropRule(IslandPropKind kind, int count, float inlandMin, float inlandMax)
{
    /// <summary>When set, only inside this circle (metres from the island's root; y ignored).</summary>
    public FlatCircle? within { get; init; }
    public float scaleMin { get; init; } = 0.85f;
    public float scaleMax { get; init; } = 1.2f;
}

/// <summary>How an island scatters its decorations, and the ones it places by hand.</summary>
public sealed class PropScatter
{
    public int seed = 1;
    /// <summary>Least distance between two decorations (their footprints apart, whichever is more).</summary>
    public float spacing = 2.4f;
    public readonly List<PropRule> rules = new();
    /// <summary>Decorations placed by hand (x, z from the island's root).</summary>
    public readonly List<(IslandPropKind kind, Vector2 at, float yaw, float scale)> placed = new();

    public PropScatter Add(IslandPropKind kind, int count, float inlandMin, float inlandMax, FlatCircle? within = null)
    {
        rules.Add(new PropRule(kind, count, inlandMin, inlandMax) { within = within });
        return this;
    }

    public PropScatter Place(IslandPropKind kind, float x, float z, float yaw = 0f, float scale = 1f)
    {
        placed.Add((kind, new Vector2(x, z), yaw, scale));
        return this;
    }
}

/// <summary>
/// Builds an island from its shape: the terrain (heights and the walkable mask), the ground meshes
/// coloured by height, slope and painted patches, the sea and its surf, lakes and waterfalls, and
/// decorations merged into a few meshes by area.
/// </summary>
public static class IslandBuilder
{
    /// <summary>Side of the square areas whose decorations are merged into one mesh.</summary>
    public const float PropChunkSize = 20f;
    /// <summary>Terrain cells along a side of one ground mesh (so the view draws only the ground it sees).</summary>
    public const int GroundChunkCells = 32;
    /// <summary>Least height above the water for walkable land.</summary>
    public const float DryHeight = 0.06f;
    /// <summary>How far past its edge a lake's surface may cover the ground (its mesh reaches under the banks).</summary>
    public const float LakeReach = 1f;

    /// <summary>
    /// A "Terrain" object under <paramref name="parent"/> holding the height field and walkable mask of
    /// the shape, placed so the shape's origin sits at the parent's origin and the water level at y 0.
    /// Walkable land is dry, gentle, a margin away from the water, and connected to one of the
    /// <paramref name="seeds"/> (x, z from the parent's origin): anything cut off, such as a cliff
    /// top, is left out.
    /// </summary>
    public static Terrain BuildTerrain(Transform? parent, IslandShape shape, IReadOnlyList<Vector2> seeds, string? cacheKey = null)
    {
        var (heights, walkable, size) = cacheKey == null
            ? TerrainData(shape, seeds)
            : ArtCache.Shared($"{cacheKey}/TerrainData", () => TerrainData(shape, seeds));
        var obj = new SceneObject("Terrain", parent);
        obj.transform.localPosition = new Vector3(shape.origin.X, -shape.seaDepth, shape.origin.Y);
        return obj.Add(new Terrain { heights = heights, size = size, walkable = walkable });
    }

    private static Tuple<float[,], bool[,], Vector3> TerrainData(IslandShape shape, IReadOnlyList<Vector2> seeds)
    {
        var extent = shape.extent;
        var origin = shape.origin;
        int nx = Math.Max(2, (int)MathF.Ceiling(extent.X / shape.cellSize) + 1);
        int nz = Math.Max(2, (int)MathF.Ceiling(extent.Y / shape.cellSize) + 1);
        float top = shape.maxHeight + 0.5f;
        var size = new Vector3(extent.X, shape.seaDepth + top, extent.Y);
        float dx = extent.X / (nx - 1), dz = extent.Y / (nz - 1);
        var heights = new float[nz, nx];
        var world = new float[nz, nx];
        shape.Prepare();
        // Rows are independent: the shape only reads its features.
        Parallel.For(0, nz, z =>
        {
            for (int x = 0; x < nx; x++)
            {
                float y = shape.Height(origin.X + x * dx, origin.Y + z * dz);
                world[z, x] = y;
                heights[z, x] = MathEx.Clamp01((y + shape.seaDepth) / size.Y);
            }
        });

        float maxRise = MathF.Tan(shape.maxWalkableSlope * MathEx.Deg2Rad);
        var open = new bool[nz, nx];
        var steep = new bool[nz, nx];
        Parallel.For(1, nz - 1, z =>
        {
            for (int x = 1; x < nx - 1; x++)
            {
                float px = origin.X + x * dx, pz = origin.Y + z * dz;
                float dry = shape.DryDistance(px, pz, out float level);
                if (dry < shape.shoreMargin) continue;
                // A lake's surface reaches a little past its edge; further out only the sea can
                // stand over the land, so ground below a raised pond nearby (at a cliff's foot) is dry.
                float water = dry < shape.shoreMargin + LakeReach ? MathF.Max(level, 0f) : 0f;
                if (world[z, x] <= water + DryHeight) continue;
                float gx = (world[z, x + 1] - world[z, x - 1]) / (2f * dx);
                float gz = (world[z + 1, x] - world[z - 1, x]) / (2f * dz);
                open[z, x] = MathF.Sqrt(gx * gx + gz * gz) <= maxRise;
                steep[z, x] = !open[z, x];
            }
        });
        // A lone steep cell among open ones is a bump the eye does not see: it is walked over.
        var bumps = new List<(int x, int z)>();
        for (int z = 1; z < nz - 1; z++)
            for (int x = 1; x < nx - 1; x++)
                if (steep[z, x] && (open[z, x - 1] ? 1 : 0) + (open[z, x + 1] ? 1 : 0) + (open[z - 1, x] ? 1 : 0) + (open[z + 1, x] ? 1 : 0) >= 3)
                    bumps.Add((x, z));
        foreach (var (x, z) in bumps) open[z, x] = true;

        var walkable = new bool[nz, nx];
        var queue = new Queue<(int x, int z)>();
        foreach (var s in seeds)
        {
            int sx = (int)MathF.Round((s.X - origin.X) / dx), sz = (int)MathF.Round((s.Y - origin.Y) / dz);
            if (sx < 0 || sz < 0 || sx >= nx || sz >= nz || !open[sz, sx])
            {
                Log.Warning($"[IslandBuilder] A walkable seed at ({s.X}, {s.Y}) is not on open land.");
                continue;
            }
            if (walkable[sz, sx]) continue;
            walkable[sz, sx] = true;
            queue.Enqueue((sx, sz));
        }
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
        }

        return Tuple.Create(heights, walkable, size);

        void Visit(int x, int z)
        {
            if (x < 0 || z < 0 || x >= nx || z >= nz || walkable[z, x] || !open[z, x]) return;
            walkable[z, x] = true;
            queue.Enqueue((x, z));
        }
    }

    /// <summary>
    /// The ground as meshes of <see cref="GroundChunkCells"/> cells a side under the terrain's object,
    /// coloured from the sea floor to the hill tops, with the shape's patches and paths painted on.
    /// Chunks that are flat sea floor are a single quad.
    /// </summary>
    public static void AddGround(Terrain terrain, IslandShape shape, IslandColours colours, string cacheKey)
    {
        int nx = terrain.resolutionX, nz = terrain.resolutionZ;
        var origin = shape.origin;
        float dx = terrain.size.X / (nx - 1), dz = terrain.size.Z / (nz - 1);
        var world = new float[nz, nx];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                world[z, x] = terrain.heights[z, x] * terrain.size.Y - shape.seaDepth;

        int cols = (nx - 2) / GroundChunkCells + 1, rows = (nz - 2) / GroundChunkCells + 1;
        // The chunks are made side by side the first time, then shared.
        var meshes = ArtCache.Shared($"{cacheKey}/GroundChunks", () =>
        {
            var made = new Mesh[cols * rows];
            Parallel.For(0, made.Length, i =>
            {
                int x0 = i % cols * GroundChunkCells, z0 = i / cols * GroundChunkCells;
                made[i] = GroundChunk(shape, colours, world, origin, dx, dz, x0, z0, Math.Min(nx - 1, x0 + GroundChunkCells), Math.Min(nz - 1, z0 + GroundChunkCells));
                made[i].name = $"{cacheKey}/Ground/{i % cols}_{i / cols}";
            });
            return made;
        });
        for (int i = 0; i < meshes.Length; i++)
        {
            var chunk = new SceneObject($"Ground_{i % cols}_{i / cols}", terrain.transform);
            var renderer = chunk.Add(new MeshRenderer(meshes[i], ArtCache.VertexColoured) { isStatic = true });
            renderer.castShadows = false;
        }
    }

    private static Mesh GroundChunk(IslandShape shape, IslandColours colours, float[,] world, Vector2 origin, float dx, float dz, int x0, int z0, int x1, int z1)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) { lo = MathF.Min(lo, world[z, x]); hi = MathF.Max(hi, world[z, x]); }
        float baseY = shape.seaDepth;
        int step = hi - lo < 0.01f ? Math.Max(x1 - x0, z1 - z0) : 1;
        int cols = (x1 - x0) / step + 1 + ((x1 - x0) % step == 0 ? 0 : 1);
        int rows = (z1 - z0) / step + 1 + ((z1 - z0) % step == 0 ? 0 : 1);
        var vertices = new Vector3[cols * rows];
        var normals = new Vector3[cols * rows];
        var colors = new Color[cols * rows];
        int nx = world.GetLength(1), nz = world.GetLength(0);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int x = Math.Min(x1, x0 + c * step), z = Math.Min(z1, z0 + r * step);
                float y = world[z, x];
                float gx = (world[z, Math.Min(x + 1, nx - 1)] - world[z, Math.Max(x - 1, 0)]) / ((Math.Min(x + 1, nx - 1) - Math.Max(x - 1, 0)) * dx);
                float gz = (world[Math.Min(z + 1, nz - 1), x] - world[Math.Max(z - 1, 0), x]) / ((Math.Min(z + 1, nz - 1) - Math.Max(z - 1, 0)) * dz);
                var n = Vector3.Normalize(new Vector3(-gx, 1f, -gz));
                int i = r * cols + c;
                vertices[i] = new Vector3(x * dx, y + baseY, z * dz);
                normals[i] = n;
                colors[i] = GroundColour(shape, colours, origin.X + x * dx, origin.Y + z * dz, y, n);
            }
        var triangles = new int[(cols - 1) * (rows - 1) * 6];
        int t = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                int a = r * cols + c, b = a + cols, d = a + 1, e = b + 1;
                // (a, b, e) and (a, e, d) face up: a at (x, z), b at (x, z + 1), e at (x + 1, z + 1).
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = e;
                triangles[t++] = a; triangles[t++] = e; triangles[t++] = d;
            }
        var mesh = new Mesh { name = "Ground", vertices = vertices, normals = normals, colors = colors, triangles = triangles };
        mesh.Changed();
        return mesh;
    }

    /// <summary>The colour of the ground at a point (x, z from the shape's origin, y world).</summary>
    public static Color GroundColour(IslandShape shape, IslandColours colours, float x, float z, float y, Vector3 normal)
    {
        var c = colours.Ground(y, normal);
        foreach (var b in shape.basins)
        {
            if (b.level < 0.01f) continue;
            float inside = IslandShape.EdgeDistance(x, z, b.centre, b.radius, b.yaw);
            if (inside <= -b.bank) continue;
            c = Color.Lerp(c, colours.Ground(y - b.level, normal), IslandShape.Smooth((inside + b.bank) / b.bank));
        }
        if (y > 0.05f)
        {
            foreach (var p in shape.patches)
            {
                float r = Vector2.Distance(new Vector2(x, z), p.centre) / p.radius;
                if (r < 1f) c = Color.Lerp(c, p.colour, p.strength * IslandShape.Smooth((1f - r) * 3f));
            }
            foreach (var path in shape.paths)
            {
                float d = DistanceToPath(path.points, new Vector2(x, z));
                if (d < path.width) c = Color.Lerp(c, path.colour, IslandShape.Smooth((path.width - d) / (path.width * 0.5f)));
            }
        }
        // Soft light and dark patches so a wide lawn does not read as one flat colour: broad swells
        // of a sunnier green, and small speckles.
        float broad = MathF.Sin(x * 0.11f + 1.3f) * MathF.Sin(z * 0.09f + 0.4f) + 0.6f * MathF.Sin((x - z) * 0.07f + 2f);
        float grassy = MathEx.InverseLerp(0.4f, 0.7f, y) * MathEx.InverseLerp(0.75f, 0.95f, normal.Y);
        c = Color.Lerp(c, Art.Shade(Color.Lerp(c, colours.sand, 0.22f), 1.06f), grassy * MathEx.Clamp01(broad * 0.7f));
        float speckle = MathF.Sin(x * 0.83f + 1.1f) * MathF.Sin(z * 0.71f + 0.4f) + 0.5f * MathF.Sin((x + z) * 0.37f);
        return Art.Shade(c, 1f + 0.05f * speckle);
    }

    private static float DistanceToPath(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>A transparent water plane at y 0 and a sea floor under it, <paramref name="size"/> metres square round <paramref name="centre"/>.</summary>
    public static SceneObject BuildWater(Transform? parent, IslandColours colours, Vector3 centre, float size, float seaDepth, string cacheKey)
    {
        var water = new SceneObject("Water", parent);
        water.transform.localPosition = centre with { Y = 0f };
        water.Add(new MeshRenderer(ArtCache.Mesh($"Water/{size:0}", () => Primitives.Plane(size, size)), WaterMaterial(cacheKey, colours)));
        var floor = Art.Visual("SeaFloor", water.transform, ArtCache.Mesh($"Water/{size:0}", () => Primitives.Plane(size, size)),
            ArtCache.Lit($"{cacheKey}/SeaFloor", colours.seaFloor), new Vector3(0f, -seaDepth - 0.02f, 0f));
        var floorRenderer = floor.GetComponent<MeshRenderer>()!;
        floorRenderer.castShadows = false;
        floorRenderer.isStatic = true;
        return water;
    }

    private static Material WaterMaterial(string cacheKey, IslandColours colours) => ArtCache.Material($"{cacheKey}/Water", colours.water, ShaderKind.Water, m =>
    {
        m.transparent = true;
        m.SetFloat("_AlphaPower", 0f);
        m.SetColor("_DepthGradientShallow", colours.water);
        m.SetColor("_DepthGradientDeep", colours.deepSea);
    });

    /// <summary>Soft white bands of surf along every shoreline: round each land blob, inside each lagoon and round each lake.</summary>
    public static SceneObject BuildSurf(Transform parent, IslandShape shape, string cacheKey, int segments = 96)
    {
        var root = new SceneObject("Surf", parent);
        var material = ArtCache.Lit("Art/Surf", new Color(1f, 1f, 1f, 0.45f));
        for (int i = 0; i < shape.land.Count; i++)
        {
            var blob = shape.land[i];
            var mesh = ArtCache.Mesh($"{cacheKey}/Surf/{i}", () => Band(segments, a =>
            {
                var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
                return (blob.centre + d * blob.ShoreDistance(a), d);
            }, -0.3f, 1.4f));
            Art.Visual($"Surf_{i}", root.transform, mesh, material, new Vector3(0f, 0.03f, 0f));
        }
        for (int i = 0; i < shape.basins.Count; i++)
        {
            var b = shape.basins[i];
            var mesh = ArtCache.Mesh($"{cacheKey}/Shore/{i}", () => Band(segments / 2, a => EllipsePoint(b.centre, b.radius, b.yaw, a), 0.25f, -(b.level < 0.01f ? 1.2f : 0.6f)));
            Art.Visual($"Shore_{i}", root.transform, mesh, material, new Vector3(0f, b.level + 0.03f, 0f));
        }
        return root;
    }

    /// <summary>A flat band round a closed outline: each edge point moved along its outward direction by the two offsets.</summary>
    private static Mesh Band(int segments, Func<float, (Vector2 point, Vector2 outward)> edge, float offsetA, float offsetB)
    {
        var m = Art.Annulus(1f, 2f, segments);
        for (int s = 0; s <= segments; s++)
        {
            var (p, d) = edge((float)s / segments * MathF.PI * 2f);
            var a = p + d * offsetA;
            var b = p + d * offsetB;
            // Around runs clockwise seen from above: the first ring must be the one nearer the outline's inside.
            bool aInside = offsetA < offsetB;
            m.vertices[s * 2] = aInside ? new Vector3(a.X, 0f, a.Y) : new Vector3(b.X, 0f, b.Y);
            m.vertices[s * 2 + 1] = aInside ? new Vector3(b.X, 0f, b.Y) : new Vector3(a.X, 0f, a.Y);
        }
        m.Changed();
        return m;
    }

    /// <summary>The point of an ellipse's edge at an angle (radians from +z towards +x) and its outward direction.</summary>
    public static (Vector2 point, Vector2 outward) EllipsePoint(Vector2 centre, Vector2 radius, float yaw, float angle)
    {
        var local = new Vector2(MathF.Sin(angle) * radius.X, MathF.Cos(angle) * radius.Y);
        var rotated = Rotate(local, yaw);
        return (centre + rotated, Vector2.Normalize(rotated));
    }

    /// <summary>Turns a flat vector by yaw degrees the way the shape's ellipses turn (the inverse of their local frame).</summary>
    private static Vector2 Rotate(Vector2 v, float yaw)
    {
        if (yaw == 0f) return v;
        float a = -yaw * MathEx.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The surface of a lake standing above the sea: a transparent ellipse at its level, reaching under its banks.</summary>
    public static SceneObject BuildLake(Transform parent, WaterBody lake, float bank, IslandColours colours, string cacheKey)
    {
        var mesh = ArtCache.Mesh($"{cacheKey}/Lake/{lake.name}", () =>
        {
            var grow = new Vector2(bank * 0.35f);
            var m = Art.Annulus(0f, 1f, 28);
            for (int s = 0; s <= 28; s++)
            {
                var (p, _) = EllipsePoint(Vector2.Zero, lake.radius + grow, lake.yaw, (float)s / 28 * MathF.PI * 2f);
                m.vertices[s * 2] = Vector3.Zero;
                m.vertices[s * 2 + 1] = new Vector3(p.X, 0f, p.Y);
            }
            m.Changed();
            return m;
        });
        var obj = new SceneObject("Lake_" + lake.name, parent);
        obj.transform.position = lake.centre with { Y = lake.level };
        obj.Add(new MeshRenderer(mesh, WaterMaterial(cacheKey, colours)));
        return obj;
    }

    /// <summary>
    /// Falling water from <paramref name="from"/> to <paramref name="to"/> (world, on the ground): a
    /// ribbon that hugs the ground and stands off steep rock, lighter in the middle, with foam where
    /// it lands.
    /// </summary>
    public static SceneObject BuildWaterfall(Transform parent, Terrain terrain, string name, Vector3 from, Vector3 to, float width, float landingLevel, string cacheKey)
    {
        var obj = new SceneObject("Waterfall_" + name, parent);
        var mesh = ArtCache.Mesh($"{cacheKey}/Waterfall/{name}", () =>
        {
            var parts = new List<(Mesh, Matrix4x4, Color)>
            {
                (Ribbon(terrain, from, to, width, 0.12f, landingLevel), Matrix4x4.Identity, Art.Hex("#8FD8F5").WithAlpha(0.85f)),
                (Ribbon(terrain, from, to, width * 0.45f, 0.2f, landingLevel), Matrix4x4.Identity, Art.Hex("#E8FAFF").WithAlpha(0.9f)),
            };
            return MeshMerge.Combine(parts, "Waterfall");
        });
        Art.Visual("Fall", obj.transform, mesh, ArtCache.Material("Art/Waterfall", new Color(1f, 1f, 1f, 0.88f), ShaderKind.Unlit, m => m.transparent = true));
        var foam = ArtCache.Mesh("Art/WaterfallFoam", () => Art.Annulus(0.3f, 1.6f, 16));
        Art.Visual("Foam", obj.transform, foam, ArtCache.Lit("Art/Surf", new Color(1f, 1f, 1f, 0.45f)), to with { Y = landingLevel + 0.04f });
        return obj;
    }

    private static Mesh Ribbon(Terrain terrain, Vector3 from, Vector3 to, float width, float standOff, float landingLevel)
    {
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        int rows = Math.Max(2, (int)(flat.Length() / 0.25f) + 1);
        var dir = Vector2.Normalize(flat);
        var right = new Vector3(dir.Y, 0f, -dir.X) * (width * 0.5f);
        var vertices = new Vector3[rows * 2];
        var normals = new Vector3[rows * 2];
        for (int r = 0; r < rows; r++)
        {
            float t = r / (float)(rows - 1);
            var p = Vector3.Lerp(from, to, t);
            float y = terrain.SampleHeight(p);
            float gx = (terrain.SampleHeight(p + new Vector3(0.4f, 0f, 0f)) - terrain.SampleHeight(p - new Vector3(0.4f, 0f, 0f))) / 0.8f;
            float gz = (terrain.SampleHeight(p + new Vector3(0f, 0f, 0.4f)) - terrain.SampleHeight(p - new Vector3(0f, 0f, 0.4f))) / 0.8f;
            var n = Vector3.Normalize(new Vector3(-gx, 1f, -gz));
            var at = new Vector3(p.X, y, p.Z) + n * (standOff + 0.35f * (1f - n.Y));
            if (t > 0.5f) at.Y = MathF.Max(at.Y, landingLevel + 0.03f);
            vertices[r * 2] = at - right;
            vertices[r * 2 + 1] = at + right;
            normals[r * 2] = normals[r * 2 + 1] = n;
        }
        // Both faces: the fall is unlit and seen from either side.
        var triangles = new int[(rows - 1) * 12];
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
        {
            int a = r * 2, b = a + 1, c = a + 2, d = a + 3;
            triangles[k++] = a; triangles[k++] = c; triangles[k++] = b; triangles[k++] = b; triangles[k++] = c; triangles[k++] = d;
            triangles[k++] = a; triangles[k++] = b; triangles[k++] = c; triangles[k++] = b; triangles[k++] = d; triangles[k++] = c;
        }
        var mesh = new Mesh { name = "Ribbon", vertices = vertices, normals = normals, triangles = triangles };
        mesh.Changed();
        return mesh;
    }

    /// <summary>
    /// Chooses where decorations stand: the hand-placed ones, then each rule's count at its distance
    /// from the water's edge; none on steep ground (rocks aside), inside a keep-out circle or closer
    /// than the spacing to another. Positions are world positions under the island root at
    /// <paramref name="origin"/>; <paramref name="keepOut"/> is in world positions too.
    /// </summary>
    public static List<IslandProp> PlanProps(Terrain terrain, IslandShape shape, PropScatter plan, IReadOnlyList<FlatCircle> keepOut, Vector3 origin)
    {
        var props = new List<IslandProp>();
        var random = new SeededRandom(plan.seed);
        float largest = 0f;
        foreach (IslandPropKind k in Enum.GetValues<IslandPropKind>()) largest = MathF.Max(largest, IslandProps.Footprint(k));
        var grid = new SpacingGrid(MathF.Max(plan.spacing, 2f * largest * 1.3f));
        foreach (var (kind, at, yaw, scale) in plan.placed)
        {
            var p = origin + new Vector3(at.X, 0f, at.Y);
            Add(kind, p, yaw, scale, terrain.SampleHeight(p));
        }
        var min = shape.origin;
        var max = min + shape.extent;
        foreach (var rule in plan.rules)
        {
            int placed = 0;
            for (int attempt = 0; attempt < rule.count * 60 && placed < rule.count; attempt++)
            {
                float x, z;
                if (rule.within is FlatCircle c)
                {
                    float r = c.radius * MathF.Sqrt(random.value), a = random.Range(0f, MathF.PI * 2f);
                    x = c.centre.X + r * MathF.Sin(a);
                    z = c.centre.Z + r * MathF.Cos(a);
                }
                else
                {
                    x = random.Range(min.X, max.X);
                    z = random.Range(min.Y, max.Y);
                }
                float yaw = random.Range(0f, 360f), scale = random.Range(rule.scaleMin, rule.scaleMax);
                float dry = shape.DryDistance(x, z, out float level);
                if (dry < rule.inlandMin || dry > rule.inlandMax) continue;
                var p = origin + new Vector3(x, 0f, z);
                float ground = terrain.SampleHeight(p);
                bool rocky = rule.kind is IslandPropKind.Rock or IslandPropKind.Boulder;
                if (IslandProps.Floats(rule.kind))
                {
                    if (level < 0.01f || ground > level - 0.25f) continue;
                    ground = level + 0.01f;
                }
                else if (rule.kind == IslandPropKind.Coral)
                {
                    if (ground > -0.6f) continue;
                }
                else if (!rocky && (ground < MathF.Max(level, 0f) + 0.05f || Steep(terrain, p))) continue;
                // Nothing on the rim of a cliff: over it the camera looks down at the player below.
                if (!IslandProps.Floats(rule.kind) && AtRim(terrain, p, ground)) continue;
                float footprint = IslandProps.Footprint(rule.kind) * scale;
                if (Blocked(p, footprint)) continue;
                Add(rule.kind, p, yaw, scale, rocky ? ground - 0.15f : ground);
                placed++;
            }
        }
        return props;

        void Add(IslandPropKind kind, Vector3 p, float yaw, float scale, float y)
        {
            float footprint = IslandProps.Footprint(kind) * scale;
            props.Add(new IslandProp(kind, p with { Y = y }, yaw, scale, footprint));
            grid.Add(p, footprint);
        }

        bool Blocked(Vector3 p, float footprint)
        {
            foreach (var c in keepOut)
                if (c.Contains(p, footprint)) return true;
            return grid.Crowded(p, footprint, plan.spacing);
        }
    }

    /// <summary>Distance from a cliff's rim within which no decoration stands, and the drop that makes a rim.</summary>
    public const float RimClearance = 2f, RimDrop = 1f;

    private static bool AtRim(Terrain terrain, Vector3 p, float ground)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (ground - terrain.SampleHeight(p + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * RimClearance) > RimDrop) return true;
        }
        return false;
    }

    private static bool Steep(Terrain terrain, Vector3 p)
    {
        float gx = (terrain.SampleHeight(p + new Vector3(0.5f, 0f, 0f)) - terrain.SampleHeight(p - new Vector3(0.5f, 0f, 0f))) / 1f;
        float gz = (terrain.SampleHeight(p + new Vector3(0f, 0f, 0.5f)) - terrain.SampleHeight(p - new Vector3(0f, 0f, 0.5f))) / 1f;
        return gx * gx + gz * gz > 0.36f;
    }

    /// <summary>
    /// Builds the decorations under a "Props" object: the low ones as a few merged meshes (one per
    /// <see cref="PropChunkSize"/> square), the tall ones each on its own so that they can fade
    /// while the camera passes behind them.
    /// </summary>
    public static SceneObject BuildProps(Transform? parent, IReadOnlyList<IslandProp> props, IslandColours colours, string cacheKey)
    {
        var root = new SceneObject("Props", parent);
        var fade = root.Add(new NearCameraFade());
        var inverse = Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var chunks = new SortedDictionary<(int, int), List<IslandProp>>();
        foreach (var p in props)
        {
            if (IslandProps.Tall(p.kind))
            {
                var mesh = IslandProps.Model(p.kind, colours, cacheKey);
                var tall = Art.Visual($"{p.kind}_{fade.count}", root.transform, mesh, ArtCache.VertexColoured);
                tall.transform.position = p.position;
                tall.transform.rotation = MathEx.Euler(0f, p.yaw, 0f);
                tall.transform.localScale = new Vector3(p.scale);
                fade.Add(tall.GetComponent<MeshRenderer>()!);
                continue;
            }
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
                    parts.Add(IslandProps.Model(p.kind, colours, cacheKey), Color.white, world * inverse);
                }
                return parts.Build("Props");
            });
            Art.Visual($"Props_{key.Item1}_{key.Item2}", root.transform, mesh, ArtCache.VertexColoured).GetComponent<MeshRenderer>()!.isStatic = true;
        }
        return root;
    }
}
