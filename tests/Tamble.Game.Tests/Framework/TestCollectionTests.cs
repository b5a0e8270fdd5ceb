namespace Tamble.Game.Tests;

/// <summary>Test classes run in parallel unless they share the process-wide state; a new class must say which it is.</summary>
public class TestCollectionTests
{
    /// <summary>Classes known to touch no world, save holder, log or other static state of the game.</summary>
    private static readonly string[] Parallel = [nameof(GeneratedSoundsTests), nameof(TestCollectionTests)];

    [Fact]
    public void Every_test_class_runs_in_the_shared_state_collection_unless_it_is_known_to_touch_none()
    {
        var loose = typeof(TestCollectionTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), true)))
            .Where(t => !t.IsDefined(typeof(CollectionAttribute), false))
            .Select(t => t.Name)
            .Except(Parallel);
        Assert.Empty(loose);
    }
}
