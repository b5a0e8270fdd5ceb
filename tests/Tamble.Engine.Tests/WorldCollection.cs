namespace Tamble.Engine.Tests;

/// <summary>
/// Tests that run a world (the engine keeps one current world per process) or listen to the log run
/// one at a time in this collection; every other test runs in parallel.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WorldCollection
{
    public const string Name = "World";
}
