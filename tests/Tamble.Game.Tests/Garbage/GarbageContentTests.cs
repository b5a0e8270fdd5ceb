/*
 * Checks the built content the garbage loop depends on: pieces made from each model, the layer
 * contact matrix, the player's holder and the two release facilities. Each test instantiates or
 * builds the real template, turns it into an entity and compares component references, layers and
 * sizes. No frames are run, so a failure points at how the content is wired and not at a system's
 * behaviour.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

[Collection(SharedState.Collection)]
public class GarbageContentTests
{
    private readonly Runner host = Runner.ForTests();

    /// <summary>
    /// Supplies names instead of model objects, because xUnit can serialise strings and so list and
    /// run each model as a case of its own. The test turns the name back into its model with Find.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in GarbageModels.All) data.Add(kind.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_garbage_model_makes_a_lying_piece_whose_boxes_fit_its_model(string name)
    {
        var kind = GarbageModels.Find(name)!;
        var holder = Template.Instantiate(GarbageTemplates.Template(kind));
        var entity = holder.ToEntity();
        var piece = entity.GetComponent<BuggageComponent>()!;
        var type = piece.buggageType!;

        Assert.Equal(GameTags.Buggage, holder.sceneObject.tag);
        Assert.Equal(GameLayers.LyingGarbage, holder.sceneObject.layer);
        Assert.NotNull(entity.GetComponent<MoveComponent>()!.rigidbody);
        // The solid box and the trigger sit on the root object itself, so a contact with either
        // leads to the piece's own scene object and layer.
        Assert.Same(holder.sceneObject, piece.collider!.sceneObject);
        Assert.Same(holder.sceneObject, piece.trigger!.sceneObject);
        // Two boxes with different jobs: the trigger reports a holder coming near, while the other
        // one is solid.
        Assert.True(piece.trigger.isTrigger);
        Assert.False(piece.collider.isTrigger);
        // Size is compared on the solid box and centre on the trigger.
        Assert.Equal(kind.size, piece.collider.size);
        Assert.Equal(kind.center, piece.trigger.center);
        Assert.Equal(kind.lifters, type.requirePicman);
        // The expectation has just two outcomes: a model whose category is not Scrap must carry
        // the Fire attribute. A third category would need its own branch here.
        Assert.Same(kind.category == GarbageCategory.Scrap ? GarbageCategories.Scrap.attribute : GarbageCategories.Fire.attribute, type.attribute);
        // A price power below 1 would make a piece worth less than a single unit.
        Assert.True(type.pricePower >= 1);
        // The stacking interval equals the model's height, so a piece 0.3 high takes up 0.3 of the
        // carried stack and the next one rests on its top.
        Assert.Equal(kind.size.Y, type.holdingTowerInterval, 4);
        // The agent's object starts switched off; it is wanted only while lifters carry a large
        // piece. Its own trigger box and listener must already be there for when it is switched
        // on.
        Assert.False(piece.navMeshAgent!.sceneObject.activeSelf);
        Assert.True(piece.navMeshAgent.sceneObject.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(piece.navMeshAgent.sceneObject.GetComponent<ColliderTriggerListener>());
        Assert.NotSame(holder.sceneObject, piece.renderer!.sceneObject); // its pose must not move the boxes
    }

    // Contacts the loop relies on, and the ones that would let a piece be handed in twice or taken by a follower on its own.
    [Theory]
    [InlineData(GameLayers.Player, GameLayers.LyingGarbage, ContactKind.Both)]
    [InlineData(GameLayers.Player, GameLayers.Facility, ContactKind.Trigger)]
    [InlineData(GameLayers.CarrierBox, GameLayers.Facility, ContactKind.Trigger)]
    [InlineData(GameLayers.Recovery, GameLayers.LyingGarbage, ContactKind.Trigger)]
    [InlineData(GameLayers.FollowingWorker, GameLayers.Facility, ContactKind.Trigger)]
    [InlineData(GameLayers.Carried, GameLayers.Facility, ContactKind.None)]
    [InlineData(GameLayers.FollowingWorker, GameLayers.LyingGarbage, ContactKind.None)]
    [InlineData(GameLayers.IdleWorker, GameLayers.LyingGarbage, ContactKind.None)]
    [InlineData(GameLayers.Lifted, GameLayers.Facility, ContactKind.None)]
    [InlineData(GameLayers.InertProp, GameLayers.Player, ContactKind.None)]
    public void The_layer_matrix_reports_what_the_loop_needs_and_nothing_more(int a, int b, ContactKind kind)
    {
        // Both argument orders are checked, since a contact may be looked up from either side and
        // has to give the same answer.
        var matrix = GameLayers.BuildMatrix();
        Assert.Equal(kind, matrix.Get(a, b));
        Assert.Equal(kind, matrix.Get(b, a));
    }

    /// <summary>
    /// The holder lives on the player's root and shares its listener, so one trigger and one
    /// listener serve both the player and the carrying.
    /// </summary>
    [Fact]
    public void The_players_holder_is_its_trigger_with_the_shared_listener_and_takes_both_categories_onto_its_back()
    {
        var player = Template.Instantiate(StageTemplates.PlayerTemplateWithHolder);
        var entity = player.ToEntity();
        var holder = entity.GetComponent<BuggageHolderComponent>()!;

        Assert.Contains(holder, player.components);
        Assert.Same(player.sceneObject.GetComponent<ColliderTriggerListener>(), holder.listener);
        Assert.True(holder.collider!.isTrigger);
        Assert.Same(player.sceneObject, holder.collider.sceneObject);
        Assert.Equal(GameLayers.Player, player.sceneObject.layer);
        // The comparison is ordered: Scrap has to come before Fire in the list.
        Assert.Equal([GarbageCategories.Scrap.attribute, GarbageCategories.Fire.attribute], holder.bringableAttributes);
        // Carried pieces are parented to this transform, so it must be the one found under the
        // player by name, not a loose object.
        Assert.Same(player.transform.Find(PlayerTemplate.HolderName), holder.stockingPoint);
        Assert.Equal(StageTemplates.PlayerCarryStock, holder.maxStockBuggage);
    }

    [Fact]
    public void Release_facilities_take_their_category_through_their_storage_and_leave_a_put_point_child()
    {
        // Each row pairs a facility with the attribute it accepts and the storage function that
        // handles it; swapping two entries would send garbage to the wrong effect.
        foreach (var (facility, attribute, effect) in new[]
        {
            (FacilityTemplates.BuildFurnace(null), GarbageCategories.Fire.attribute, typeof(StorageFunc_Furnace)),
            (FacilityTemplates.BuildShredder(null), GarbageCategories.Scrap.attribute, typeof(StorageFunc_Shredder)),
        })
        {
            var entity = facility.ToEntity();
            var point = entity.GetComponent<ReleasePointComponent>()!;
            // Same instance, not merely equal content: the attribute objects are shared between
            // pieces, holders and points.
            Assert.Same(attribute, point.targetBuggageAttribute);
            Assert.True(point.collider!.isTrigger);
            // The trigger's own object must be on the Facility layer, because the contact matrix
            // is looked up by layer and the player's contact with Facility is trigger only.
            Assert.Equal(GameLayers.Facility, point.collider.sceneObject.layer);
            Assert.NotNull(point.picManCollectPoint);
            Assert.NotNull(point.picManDespawnPoint);
            // Looked up by name under the facility, so renaming or moving the child breaks this
            // lookup.
            Assert.NotNull(facility.transform.Find(FacilityTemplates.DollarPutPointName));
            var storage = entity.GetComponent<StorageComponent>()!.storageEffectFunc.item!;
            // IsType demands the exact class, so a subclass of the storage function would fail.
            Assert.IsType(effect, storage);
        }
    }
}
