/*
 * Holds the procedural models to the limits that rendering and gameplay depend on. Tests build a
 * model by its key, or take it from the garbage catalogue, then measure its meshes, named parts
 * and bounds; one also runs the walking animation frame by frame. Build, Find, WorldBounds and
 * LowestPoint are shared helpers that turn a key into a model and a model into numbers. Distances
 * are in world units, with y up and +z as the front, so a changed limit here is a changed promise
 * about size or placement.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>Models of the art kit: vertex budgets, named parts and anchors, shared meshes.</summary>
[Collection(SharedState.Collection)]
public sealed class ArtModelTests : IDisposable
{
    /// <summary>
    /// Created with each test instance, before any model is built, and closed in Dispose so that
    /// one case's world does not carry over into the next.
    /// </summary>
    private readonly Runner host = Runner.ForTests();

    public void Dispose() => host.Close();

    /// <summary>
    /// Each key is a model name, with a variant after a colon where there is one; the number is the
    /// most vertices one copy may have over all its renderers.
    /// </summary>
    public static TheoryData<string, int> Budgets => new()
    {
        { "Player", 400 },
        { "Worker:Fire", 400 }, { "Worker:Scrap", 400 }, { "Worker:Almighty", 400 }, { "Worker:Craft", 400 },
        { "Garbage:TinCan", 150 }, { "Garbage:PlasticBottle", 150 }, { "Garbage:CrushedBox", 150 }, { "Garbage:Tyre", 150 },
        { "Garbage:NewspaperBundle", 150 }, { "Garbage:WoodenPlank", 150 }, { "Garbage:LeafPile", 150 }, { "Garbage:CardboardBox", 150 },
        { "Garbage:OldSofa", 300 }, { "Garbage:OldBathtub", 300 }, { "Garbage:OldFridge", 300 }, { "Garbage:WreckedBoat", 300 },
        { "Furnace", 800 }, { "Shredder", 800 }, { "ReleaseArea", 800 }, { "DollarPutPoint", 200 },
        { "DollarStack", 48 }, { "WorkerHouse", 800 }, { "UpgradeArea", 200 },
    };

    /// <summary>
    /// Splits the key at the colon, so "Worker:Fire" gives the builder and its look. A name without
    /// an arm of its own ends in the last arm, the upgrade area. An unknown worker look throws in
    /// Enum.Parse.
    /// </summary>
    private static SceneObject Build(string model, Transform? parent = null)
    {
        var parts = model.Split(':');
        return parts[0] switch
        {
            "Player" => CharacterModel.BuildPlayer(parent),
            "Worker" => CharacterModel.BuildWorker(parent, Enum.Parse<WorkerLook>(parts[1])),
            "Garbage" => GarbageModels.Find(parts[1])!.Build(parent),
            "Furnace" => FacilityModels.BuildFurnace(parent),
            "Shredder" => FacilityModels.BuildShredder(parent),
            "ReleaseArea" => FacilityModels.BuildReleaseArea(parent, 1.6f),
            "DollarPutPoint" => FacilityModels.BuildDollarPutPoint(parent),
            "DollarStack" => FacilityModels.BuildDollarStack(parent),
            "WorkerHouse" => FacilityModels.BuildWorkerHouse(parent),
            _ => FacilityModels.BuildUpgradeArea(parent),
        };
    }

    /// <summary>
    /// Includes inactive objects, because some parts, such as the shredder's sparks, start hidden
    /// and still count towards the budget.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Theory]
    [MemberData(nameof(Budgets))]
    public void Every_model_stays_under_its_vertex_budget_and_copies_share_meshes_and_materials(string model, int budget)
    {
        var parent = new SceneObject("Parent").transform;
        var first = Build(model, parent);
        // A second copy under the same parent, only to compare what the two share.
        var second = Build(model, parent);

        Assert.Same(parent, first.transform.parent);
        var a = Renderers(first);
        var b = Renderers(second);
        Assert.NotEmpty(a);
        int vertices = 0;
        foreach (var r in a) vertices += r.mesh!.vertexCount;
        // The lower limit of 1 catches a model whose renderers hold empty meshes.
        Assert.InRange(vertices, 1, budget);

        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Compared by reference: equal but separate meshes would still cost memory and prevent
            // batching. Pairing by index relies on both copies listing their renderers in the same
            // order.
            Assert.Same(a[i].mesh, b[i].mesh);
            Assert.Same(a[i].material, b[i].material);
            Assert.Equal(a[i].mesh!.normals.Length, a[i].mesh!.vertexCount);
        }
    }

    /// <summary>
    /// The two numbers are the lowest and highest allowed top of the model, measured from the
    /// ground.
    /// </summary>
    public static TheoryData<string, float, float> Characters => new()
    {
        { "Player", 1.5f, 1.7f },
        { "Worker:Fire", 0.72f, 0.95f }, { "Worker:Scrap", 0.72f, 0.95f }, { "Worker:Almighty", 0.72f, 0.95f }, { "Worker:Craft", 0.72f, 0.95f },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Characters_stand_on_their_feet_with_jointed_parts_facing_forward(string model, float minHeight, float maxHeight)
    {
        var root = Build(model);
        foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", CharacterModel.StackRootName })
            Assert.True(Find(root.transform, part) != null, $"{model} has no {part}");

        // The model is built without a parent, so world height is height above its own origin,
        // where the feet should be.
        var (low, high) = WorldBounds(root);
        Assert.InRange(low.Y, -0.03f, 0.03f);
        Assert.InRange(high.Y, minHeight, maxHeight);

        // Limbs hang from their joints: almost all of the mesh is below the pivot.
        foreach (var limb in new[] { "ArmL", "ArmR", "LegL", "LegR" })
        {
            var mesh = Find(root.transform, limb)!.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
            // The joint is at local y 0, so the top of the bounds is how far the limb rises above
            // it. An arm 0.4 long may reach less than 0.1 above the shoulder.
            float length = mesh.boundsMax.Y - mesh.boundsMin.Y;
            Assert.True(mesh.boundsMax.Y < 0.25f * length, $"{model} {limb} does not hang from its joint");
        }

        // The character faces +z: a negative pitch at the shoulder lifts the hand out in front.
        var arm = Find(root.transform, "ArmR")!;
        var handBefore = LowestPoint(arm);
        // Positive pitch turns forward to down, so -90 turns down to forward: a hand hanging below
        // the shoulder ends up in front of it and at about its height.
        arm.localRotation = MathEx.Euler(-90f, 0f, 0f);
        var handAfter = LowestPoint(arm);
        Assert.True(handAfter.Z - handBefore.Z > 0.1f, $"{model}'s raised arm does not point forward");
        Assert.True(handAfter.Y > handBefore.Y, $"{model}'s raised arm does not rise");

        // The pile sits on the back, at about the middle of the body's height.
        var stack = Find(root.transform, CharacterModel.StackRootName)!.position;
        // With +z as the front, a negative z puts the pile behind the character.
        Assert.True(stack.Z < -0.1f, $"{model}'s stack root is not behind it");
        Assert.InRange(stack.Y, 0.3f * high.Y, 0.7f * high.Y);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Worker:Scrap")]
    public void The_character_poser_walks_every_part_and_leaves_the_pile_anchor_steady(string model)
    {
        var root = Build(model);
        var animator = PlayerTemplate.Animate(root);
        animator.Play(HumanAnimatorNames.IdleAndMove);
        // With speed left at zero the same state would show standing instead of walking.
        animator.SetFloat(HumanAnimatorNames.MoveSpeed, 1f);
        var stack = Find(root.transform, CharacterModel.StackRootName)!;
        var stackRest = stack.position;
        var rest = new Dictionary<string, Quaternion>();
        // Rest rotations are recorded before the first step, since the poser overwrites them from
        // then on.
        foreach (var part in new[] { "Body", "ArmL", "ArmR", "LegL", "LegR" }) rest[part] = Find(root.transform, part)!.localRotation;

        // Started at the opposite extremes so that the first measured foot replaces both.
        float lowestFoot = float.MaxValue, highestFoot = float.MinValue;
        var moved = new HashSet<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            foreach (var (part, rotation) in rest)
                if (MathEx.Angle(rotation, Find(root.transform, part)!.localRotation) > 5f) moved.Add(part);
            foreach (var leg in new[] { "LegL", "LegR" })
            {
                float y = LowestPoint(Find(root.transform, leg)!).Y;
                lowestFoot = MathF.Min(lowestFoot, y);
                highestFoot = MathF.Max(highestFoot, y);
            }
        }

        // Sorted because a set has no order; a mismatch then names the part that stayed still.
        Assert.Equal(rest.Keys.OrderBy(k => k), moved.OrderBy(k => k));
        // Swinging legs pivot at the hips: the feet stay about the ground, never deep under it.
        Assert.InRange(lowestFoot, -0.08f, 0.05f);
        Assert.InRange(highestFoot, 0f, 0.35f);
        // Exact equality, with no tolerance: carried pieces are stacked on this anchor, so even a
        // slight sway would carry over to the pile.
        Assert.Equal(stackRest, stack.position);
    }

    [Fact]
    public void Garbage_kinds_have_distinct_names_both_categories_and_sizes_that_fit_their_role()
    {
        var names = new HashSet<string>();
        var meshes = new HashSet<Mesh>();
        int smallScrap = 0, smallFire = 0, large = 0;
        foreach (var kind in GarbageModels.All)
        {
            // Add returns false for a duplicate, so this line both records the name and checks it.
            // Lookup by name relies on the names being unique.
            Assert.True(names.Add(kind.name), $"two kinds are called {kind.name}");
            Assert.True(meshes.Add(kind.mesh), $"{kind.name} shares its mesh with another kind");
            Assert.Same(kind, GarbageModels.Find(kind.name));
            Assert.True(kind.size.X > 0.05f && kind.size.Y > 0.05f && kind.size.Z > 0.05f, $"{kind.name} is flat: {kind.size}");
            float longest = MathF.Max(kind.size.X, MathF.Max(kind.size.Y, kind.size.Z));
            if (kind.isLarge)
            {
                large++;
                Assert.InRange(longest, 1.5f, 2.5f);
            }
            else
            {
                Assert.InRange(longest, 0.3f, 0.6f);
                // Anything small that is not scrap counts as fire; large kinds are left out of
                // both counts.
                if (kind.category == GarbageCategory.Scrap) smallScrap++; else smallFire++;
            }
            // Each stands on the ground, centred over its origin, so colliders line up with the model.
            Assert.InRange(kind.mesh.boundsMin.Y, -0.01f, 0.06f);
            // The allowed offset is a tenth of the width plus 0.02, so a piece 0.5 wide may sit up
            // to 0.07 off centre.
            Assert.InRange(MathF.Abs(kind.center.X), 0f, 0.1f * kind.size.X + 0.02f);
            Assert.InRange(MathF.Abs(kind.center.Z), 0f, 0.1f * kind.size.Z + 0.02f);
            // The centre must follow from the bounds: a piece 0.4 tall whose bottom is at 0.02 has
            // its centre at 0.22.
            Assert.Equal(kind.size.Y * 0.5f + kind.mesh.boundsMin.Y, kind.center.Y, 4);

            var built = kind.Build(null);
            Assert.Equal(kind.name, built.name);
            Assert.Same(kind.mesh, built.GetComponent<MeshRenderer>()!.mesh);
        }
        // Minimum variety for each role; adding kinds passes, removing too many does not.
        Assert.True(smallScrap >= 4 && smallFire >= 4 && large >= 2, $"scrap {smallScrap}, fire {smallFire}, large {large}");
        Assert.Null(GarbageModels.Find("NoSuchKind"));
    }

    [Fact]
    public void Garbage_lying_far_off_draws_simpler_stand_ins_inside_its_bounds_with_nothing_under_them()
    {
        foreach (var kind in GarbageModels.All)
        {
            var model = kind.mesh;
            var far = Assert.IsType<Mesh>(model.farMesh);
            var box = Assert.IsType<Mesh>(far.farMesh);
            // Each mesh holds the distance at which its own successor takes over, so the second
            // distance is stored on the far mesh and not on the model.
            Assert.Equal(GarbageKind.FarDistance, model.farDistance);
            Assert.Equal(GarbageKind.BoxDistance, far.farDistance);
            Assert.True(far.triangles.Length < model.triangles.Length, $"{kind.name}: the far model has {far.triangles.Length / 3} triangles, the model {model.triangles.Length / 3}");
            // One box without its floor: five faces, ten triangles.
            Assert.True(box.triangles.Length / 3 == 10, $"{kind.name}: {box.triangles.Length / 3} triangles in the box");
            foreach (var standIn in new[] { far, box })
            {
                // Inside the model's bounds, so the sphere the view is culled by holds it too.
                Assert.True(Vector3.Min(standIn.boundsMin, model.boundsMin - new Vector3(1e-4f)) == model.boundsMin - new Vector3(1e-4f)
                    && Vector3.Max(standIn.boundsMax, model.boundsMax + new Vector3(1e-4f)) == model.boundsMax + new Vector3(1e-4f),
                    $"{kind.name}: {standIn.name} reaches out of the model's bounds");
                var v = standIn.vertices;
                var t = standIn.triangles;
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    // The cross product of two edges is the face normal, with a length of twice
                    // the triangle's area.
                    var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                    // Dividing by the length leaves the slope alone; below -0.999 the face points
                    // down to within about 2.6 degrees. Triangles with no area are skipped first,
                    // since they have no direction.
                    Assert.False(n.Length() > 0f && n.Y / n.Length() < -0.999f, $"{kind.name}: {standIn.name} keeps a face under it");
                }
            }
            // The box wears one of the parts' own colours.
            foreach (var c in box.colors!)
                Assert.Contains(model.colors!, m => MathF.Abs(m.r - c.r) + MathF.Abs(m.g - c.g) + MathF.Abs(m.b - c.b) < 0.02f);
        }
    }

    /// <summary>
    /// Paths from the model's root, with a slash for nesting: "Rollers/RollerA" is a child of
    /// "Rollers". Renaming or re-parenting one of these in a builder breaks the lookup.
    /// </summary>
    public static TheoryData<string, string[]> Anchors => new()
    {
        { "Furnace", new[] { "Inlet", "Flame", "Glow" } },
        { "Shredder", new[] { "Inlet", "Sparks", "Rollers/RollerA", "Rollers/RollerB" } },
        { "ReleaseArea", new[] { "Gauge" } },
        { "DollarPutPoint", new[] { "PutStart" } },
        { "WorkerHouse", new[] { "Door", "Roof", "SpawnPoint", "MovePoint", "Sign" } },
        { "UpgradeArea", new[] { "Ground" } },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Facilities_carry_the_anchors_gameplay_looks_for(string model, string[] anchors)
    {
        var root = Build(model);
        foreach (var path in anchors) Assert.True(root.transform.Find(path) != null, $"{model} has no {path}");
    }

    [Fact]
    public void Effect_anchors_hold_what_the_effects_drive()
    {
        var furnace = FacilityModels.BuildFurnace(null);
        // Inactive objects are left out here, so the flame tongues must be visible from the start.
        var tongues = furnace.transform.Find("Flame")!.sceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(tongues.Count >= 2);
        Assert.All(tongues, r => Assert.Equal(ShaderKind.Unlit, r.material!.shader));
        // Furnace inlet sits in front of the mouth, above the ground.
        var inlet = furnace.transform.Find("Inlet")!.localPosition;
        Assert.True(inlet.Z > 1f && inlet.Y > 0.3f);

        var shredder = FacilityModels.BuildShredder(null);
        var sparks = shredder.transform.Find("Sparks")!.sceneObject;
        // The sparks start hidden, which is why the next check has to ask for inactive children.
        Assert.False(sparks.activeSelf);
        Assert.NotEmpty(sparks.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        var gauge = FacilityModels.BuildReleaseArea(null, 2f).transform.Find("Gauge")!.sceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderKind.Gauge, gauge.material!.shader);
        Assert.NotNull(gauge.mesh!.uvs);
        // The gauge and rim scale with the radius asked for.
        var rim = FacilityModels.BuildReleaseArea(null, 2f).transform.Find("Rim")!.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
        // The rim is centred on the origin, so its largest x is the radius. Checking 2 here and 1
        // below shows that the argument is used and not a fixed size.
        Assert.Equal(2f, rim.boundsMax.X, 2);
        var small = FacilityModels.BuildReleaseArea(null, 1f).transform.Find("Rim")!.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
        Assert.Equal(1f, small.boundsMax.X, 2);

        var stack = FacilityModels.DollarStackMesh;
        var size = stack.boundsMax - stack.boundsMin;
        Assert.InRange(size.X, 0.28f, 0.32f);
        Assert.InRange(size.Y, 0.09f, 0.11f);
        Assert.InRange(size.Z, 0.14f, 0.17f);
    }

    [Fact]
    public void Merged_meshes_keep_their_faces_outward()
    {
        // A closed model's faces, weighted by area, sum to no net direction; each face's normal points
        // away from the model's middle on average. Inverted parts pull that average negative.
        foreach (var mesh in new[] { GarbageModels.TinCan.mesh, GarbageModels.WreckedBoat.mesh, FacilityModels.DollarStackMesh })
        {
            // The middle of the bounds serves as the inside point from which outward is judged.
            var middle = (mesh.boundsMin + mesh.boundsMax) * 0.5f;
            float outward = 0f;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var a = mesh.vertices[t[i]]; var b = mesh.vertices[t[i + 1]]; var c = mesh.vertices[t[i + 2]];
                // The vertex order sets the sign of this normal, and its length is twice the area,
                // so larger faces weigh more.
                var face = Vector3.Cross(b - a, c - a);
                // Measures how far the face's normal agrees with the direction from the middle to
                // the face's centre. A unit cube has 12 triangles adding 0.5 each, so 6 in all;
                // turned inside out it gives -6.
                outward += Vector3.Dot(face, (a + b + c) / 3f - middle);
            }
            Assert.True(outward > 0f, $"{mesh.name} has faces turned inward");
        }
    }

    /// <summary>
    /// Depth-first search by object name at any depth, returning the first match or null. The root
    /// itself is not tested, and unlike Transform.Find the name is not a path.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.sceneObject.name == name) return child;
            var below = Find(child, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>
    /// Transforms each vertex instead of the corners of each mesh's bounds, so turned parts do not
    /// inflate the result. With no renderers the limits stay inverted and the range checks on them
    /// fail.
    /// </summary>
    private static (Vector3 low, Vector3 high) WorldBounds(SceneObject root)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var r in Renderers(root))
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh!.vertices)
            {
                var w = Vector3.Transform(v, m);
                low = Vector3.Min(low, w);
                high = Vector3.Max(high, w);
            }
        }
        return (low, high);
    }

    /// <summary>The world point of a limb's mesh farthest from its joint (the hand or foot).</summary>
    private static Vector3 LowestPoint(Transform limb)
    {
        var mesh = limb.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
        var m = limb.localToWorldMatrix;
        var far = Vector3.Zero;
        // Starts below zero so that the first vertex is accepted even when it lies exactly on the
        // joint.
        float best = -1f;
        foreach (var v in mesh.vertices)
        {
            // Distance is measured in the mesh's own space and only the winner is moved to world
            // space. The choice therefore ignores the pose, and calls before and after a turn
            // follow the same vertex.
            if (v.LengthSquared() > best) { best = v.LengthSquared(); far = Vector3.Transform(v, m); }
        }
        return far;
    }
}
