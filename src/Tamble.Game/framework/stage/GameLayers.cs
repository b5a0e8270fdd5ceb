using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The physics layers of the scene and which of them report contacts to each other: the one
/// declaration that the systems, the content and the tests share.
/// </summary>
public static class GameLayers
{
    /// <summary>Ground and static blockers.</summary>
    public const int Static = 0;
    public const int Player = 3;
    public const int IdleWorker = 6;
    /// <summary>A carried piece, or a worker walking on its own.</summary>
    public const int Carried = 7;
    public const int LyingGarbage = 8;
    /// <summary>A large piece being lifted, or a craft site being worked.</summary>
    public const int Lifted = 9;
    /// <summary>Release points and areas, put points, upgrade areas, timers, chests, items.</summary>
    public const int Facility = 10;
    public const int RobotCleaner = 11;
    public const int FollowingWorker = 12;
    /// <summary>The carrier box of a lifted piece (a trigger).</summary>
    public const int CarrierBox = 13;
    /// <summary>The volume below the stage that catches fallen pieces.</summary>
    public const int Recovery = 14;
    public const int CleanEffectArea = 15;
    /// <summary>Props that stand on the ground and touch nothing else.</summary>
    public const int InertProp = 16;

    /// <summary>Pairs that report, each once (the matrix is symmetric).</summary>
    public static readonly (int a, int b, ContactKind kind)[] Pairs =
    {
        (Player, Static, ContactKind.Solid),
        (Player, IdleWorker, ContactKind.Trigger),
        (Player, LyingGarbage, ContactKind.Both),
        (Player, Lifted, ContactKind.Trigger),
        (Player, Facility, ContactKind.Trigger),
        (Player, FollowingWorker, ContactKind.Trigger),
        (IdleWorker, Static, ContactKind.Solid),
        (Carried, Static, ContactKind.Solid),
        (LyingGarbage, Static, ContactKind.Solid),
        (LyingGarbage, RobotCleaner, ContactKind.Trigger),
        (LyingGarbage, Recovery, ContactKind.Trigger),
        (LyingGarbage, CleanEffectArea, ContactKind.Trigger),
        (RobotCleaner, Static, ContactKind.Solid),
        (RobotCleaner, Facility, ContactKind.Trigger),
        (FollowingWorker, Static, ContactKind.Solid),
        (FollowingWorker, Facility, ContactKind.Trigger),
        (FollowingWorker, FollowingWorker, ContactKind.Trigger),
        (CarrierBox, Facility, ContactKind.Trigger),
        (InertProp, Static, ContactKind.Solid),
    };

    /// <summary>The mask of one layer, for queries and navigation blockers.</summary>
    public static int Mask(int layer) => 1 << layer;

    /// <summary>A new matrix with exactly the game's pairs.</summary>
    public static LayerMatrix BuildMatrix()
    {
        var matrix = new LayerMatrix();
        matrix.SetAll(ContactKind.None);
        foreach (var (a, b, kind) in Pairs) matrix.Set(a, b, kind);
        return matrix;
    }

    /// <summary>Gives the world's physics the game's matrix.</summary>
    public static void Apply(World world) => world.physics.layerMatrix = BuildMatrix();
}
