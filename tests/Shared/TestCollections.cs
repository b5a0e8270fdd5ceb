namespace Tamble.Tests;

/// <summary>
/// Test classes run in parallel unless they share the process-wide state (a world, the log, the
/// game's holders) in a collection; a new class must say which it is.
/// </summary>
internal static class TestCollections
{
    /// <summary>Every test class of the assembly names its collection, unless it is listed as touching no shared state.</summary>
    public static void AssertDeclared(System.Reflection.Assembly tests, params string[] parallel)
    {
        var loose = tests.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), true)))
            .Where(t => !t.IsDefined(typeof(CollectionAttribute), false))
            .Select(t => t.Name)
            .Except(parallel);
        Assert.Empty(loose);
    }
}
