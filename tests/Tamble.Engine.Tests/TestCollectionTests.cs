/*
 * Hands this assembly to the shared collection check, naming the two test classes exempt from it.
 */
namespace Tamble.Engine.Tests;

public class TestCollectionTests
{
    [Fact]
    public void Every_test_class_runs_in_the_world_collection_unless_it_is_known_to_touch_none()
        => Tamble.Tests.TestCollections.AssertDeclared(typeof(TestCollectionTests).Assembly, nameof(AnimationCurveTests), nameof(TestCollectionTests));
}
