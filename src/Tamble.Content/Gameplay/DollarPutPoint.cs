using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The put point beside a release point where its dollar stacks pile up; walking in collects them.
/// Its name keys the saved stack count, so it must be unique across stages (see <see cref="Name"/>).
/// </summary>
public static class DollarPutPoint
{
    /// <summary>Columns along x, layers upwards, rows along z.</summary>
    public static readonly Vector3Int GridExtent = new(4, 6, 3);
    public const float TriggerHeight = 1.5f;
    public const float TriggerMargin = 0.4f;

    /// <summary>A name unique across stages: the stage's name and the facility's own.</summary>
    public static string Name(string stageName, string facilityName) => stageName + "/" + facilityName;

    /// <summary>
    /// Builds the put point under the anchor: the grid starts at the anchor's corner and runs along
    /// +x and +z; a trigger covers the grid. Link it to its release point's dollarPutPointEC.
    /// </summary>
    public static EntityComponent Build(Transform anchor, string uniqueName)
    {
        var root = new SceneObject("DollarPutPoint " + uniqueName, anchor);
        root.layer = GameLayers.Facility;
        var start = new SceneObject("PutStartPoint", root.transform);

        var step = DollarTemplates.DollarStackGridSize;
        // The grid's footprint: step.y along x, step.x along z (the stacks' own centres sit on the cells).
        var footprint = new Vector3(step.Y * GridExtent.x, TriggerHeight, step.X * GridExtent.z);
        root.Add(new BoxCollider
        {
            isTrigger = true,
            center = new Vector3(footprint.X * 0.5f - step.Y * 0.5f, TriggerHeight * 0.5f, footprint.Z * 0.5f - step.X * 0.5f),
            size = footprint + new Vector3(TriggerMargin * 2f, 0f, TriggerMargin * 2f),
        });
        var listener = root.Add(new ColliderTriggerListener());
        var point = new DollarPutPointComponent
        {
            identifyName = uniqueName,
            listener = listener,
            putStartPoint = start.transform,
            maxStack = GridExtent,
        };
        return root.Add(new EntityComponent { components = { point } });
    }
}
