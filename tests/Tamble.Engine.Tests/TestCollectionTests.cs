namespace Tamble.Engine.Tests;

/// <summary>Test classes run in parallel unless they run a world or listen to the log; a new class must say which it is.</summary>
public class TestCollectionTests
{
    /// <summary>Classes known to touch no world, log or other static state of the engine.</summary>
    private static readonly string[] Parallel = [nameof(AnimationCurveTests), nameof(TestCollectionTests)];

    [Fact]
    public void Every_test_class_runs_in_the_world_collection_unless_it_is_known_to_touch_none()
    {
        var loose = typeof(TestCollectionTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), true)))
            .Where(t => !t.IsDefined(typeof(CollectionAttribute), false))
            .Select(t => t.Name)
            .Except(Parallel);
        Assert.Empty(loose);
    }
}
