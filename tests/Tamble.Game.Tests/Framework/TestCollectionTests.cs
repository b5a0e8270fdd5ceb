/*
 * Fails when a test class lacks the shared-state collection, unless it is named as exempt here.
 */
namespace Tamble.Game.Tests;

public class TestCollectionTests
{
    [Fact]
    public void Every_test_class_runs_in_the_shared_state_collection_unless_it_is_known_to_touch_none()
        => Tamble.Tests.TestCollections.AssertDeclared(typeof(TestCollectionTests).Assembly, nameof(GeneratedSoundsTests), nameof(TestCollectionTests));
}
