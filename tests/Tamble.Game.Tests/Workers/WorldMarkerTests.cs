/*
 * Checks the on-screen markers that follow things in the world: their text and sprites, where they
 * sit, and when they come and go. Manager finds the UI manager under test among the UISystem's
 * sub-managers, and Over works out where a marker should be. Most tests walk the player about and
 * let the game raise its own events; the pool test raises them by hand to get exact counts. Pieces
 * go onto the stage before the game is first used, and game.pieces lists them in that order.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Workers;

/// <summary>The bubbles over garbage that needs workers, the release sign over the player, and the arrow's count-down.</summary>
[Collection(SharedState.Collection)]
public class WorldMarkerTests : WorkerTest
{
    private static readonly Vector3 FridgeAt = new(4f, 0f, -2f);

    private PicManRequireUIManager Bubbles => Manager<PicManRequireUIManager>();
    private ValidReleasePointUIManager Sign => Manager<ValidReleasePointUIManager>();

    /// <summary>
    /// Single makes a missing manager, or a second one of the same type, fail at once.
    /// </summary>
    private T Manager<T>() where T : ASystemSubManager
        => game.System<UISystem>().subManagers.OfType<T>().Single();

    /// <summary>Where the marker formula puts a marker with this design offset over a world point.</summary>
    private Vector2 Over(Vector3 world, Vector2 offset)
    {
        // The depth of the screen point is dropped and the rest goes through the UISystem's own
        // formula. The comparison therefore proves which world point and offset a marker uses, not
        // that the formula is right.
        var screen = RectTransformUtility.WorldToScreenPoint(game.stat.mainCamera!, world);
        return UISystem.GetMarkerAnchoredPosition(new Vector2(screen.X, screen.Y), offset);
    }

    [Fact]
    public void Bumping_into_a_fridge_without_enough_followers_shows_how_many_it_needs_over_it_until_it_is_lifted()
    {
        stage.Piece(GarbageModels.OldFridge, FridgeAt);
        // One follower short: the fridge needs three.
        Recruit(2);
        var fridge = game.pieces[0];
        // This spot is 5 units from the fridge (4 across, 3 along), so the bump starts from clear
        // ground.
        game.RunTo(new Vector3(0f, 0f, -5f));
        game.LiftFinger();
        game.RunFor(1f);

        game.RunTo(FridgeAt, within: 1.2f);
        game.RunFor(0.1f);
        var bubble = Assert.Single(Bubbles.actives);
        Assert.Same(fridge, bubble.targetBuggage);
        // The number is the total needed, not the shortfall: with two followers in the chain it
        // still reads 3, not 1.
        Assert.Equal("<sprite=0>3", bubble.requireText!.text);
        Assert.Same(fridge.buggageType!.attribute!.attributeTargetPicManSpriteAsset, bubble.requireText.spriteAsset);
        Assert.NotNull(bubble.requireText.spriteAsset);
        Assert.True(bubble.sceneObject.activeSelf);
        Assert.Equal(UISystem.ASPECT_FROM_BASESAFEAREA_X, bubble.transform.localScale.X);
        var expected = Over(fridge.owner!.transform.position, PicManRequireUIManager.FUKIDASHI_OFFSET);
        // Compared to one decimal place, as the position is computed in floats.
        Assert.Equal(expected.X, bubble.rectTransform!.anchoredPosition.X, 1);
        Assert.Equal(expected.Y, bubble.rectTransform.anchoredPosition.Y, 1);
        Assert.Same(game.canvases.picManRequireUIRoot!.transform, bubble.transform.parent);

        // Stepping back hides it; with a third follower the next bump lifts the fridge, and no bubble shows.
        game.RunTo(new Vector3(0f, 0f, -6f));
        game.LiftFinger();
        game.RunFor(0.2f);
        Assert.Empty(Bubbles.actives);
        // The same element is still there but inactive: hiding a bubble switches it off and does
        // not destroy it.
        Assert.False(bubble.sceneObject.activeSelf);
        // The first two workers are already in the chain, so one more brings it to the three the
        // fridge needs.
        Touch(Waiting(1));
        game.RunTo(new Vector3(0f, 0f, -5f));
        game.LiftFinger();
        game.RunFor(1f);
        // The walk ends as soon as the fridge leaves Idle, so the state read below is the one just
        // after the bump.
        game.RunTo(FridgeAt, within: 1.2f, arrived: () => fridge.state != BuggageComponent.State.Idle);
        game.RunFor(0.1f);
        Assert.Equal(BuggageComponent.State.Approach, fridge.state);
        Assert.Empty(Bubbles.actives);
    }

    [Fact]
    public void The_bubble_pool_grows_by_one_a_show_past_its_size_and_a_piece_that_goes_takes_its_bubbles_with_it()
    {
        stage.Piece(GarbageModels.OldFridge, FridgeAt).Piece(GarbageModels.TinCan, new Vector3(-4f, 0f, 6f));
        var fridge = game.pieces[0];
        var can = game.pieces[1];
        int pooled = Bubbles.pool.Count;
        Assert.Equal(game.data.picManRequireUIElement_initPoolNum, pooled);

        // One show more than the pool holds: the pool runs dry and one new bubble is made. The
        // can's show below needs another, so a pool of 5 would end with 7 active and none spare.
        for (int i = 0; i < pooled + 1; i++) game.events.onPopRequirePicManUI!(fridge, true);
        game.events.onBannedBuggage!(can, true);
        Assert.Equal(pooled + 2, Bubbles.actives.Count);
        Assert.Empty(Bubbles.pool);
        // Inactive elements are counted as well, which proves that growth adds exactly one at a
        // time and leaves no hidden spares.
        Assert.Equal(pooled + 2, game.canvases.picManRequireUIRoot!.sceneObject.GetComponentsInChildren<PicManRequireUIElement>(includeInactive: true).Count);

        // One hide takes one of the fridge's bubbles; the can's go when the can is gone.
        game.events.onPopRequirePicManUI!(fridge, false);
        Assert.Equal(pooled + 1, Bubbles.actives.Count);
        // The hide took a bubble of the piece it named: the last in the list is still the can's,
        // which asks for 1.
        Assert.Equal("<sprite=0>1", Bubbles.actives[^1].requireText!.text);
        // The can is only switched off, with no hide event; the next step has to notice that and
        // take its bubble away.
        can.owner!.sceneObject.SetActive(false);
        game.Step();
        Assert.Equal(pooled, Bubbles.actives.Count);
        Assert.All(Bubbles.actives, b => Assert.Same(fridge, b.targetBuggage));
    }

    [Fact]
    public void Carrying_scrap_into_the_furnace_shows_the_shredders_sign_over_the_player_until_he_leaves()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(-4f, 0f, 4f));
        game.RunTo(game.pieces[0].owner!.transform.position, arrived: () => game.holder.stockingBuggages.Count > 0);
        game.RunFor(1f);

        game.WalkTo(TestIsland.FurnaceDoor, 0.1f);
        var sign = Sign.targetUIElement!;
        Assert.True(sign.sceneObject.activeSelf);
        Assert.True(Sign.stayingReleasePoint);
        Assert.Same(game.Point("FurnaceReleasePoint"), Sign.stayPoint);
        // The picture comes from the attribute of the carried piece, so the sign depends on the
        // load as well as the place.
        Assert.Same(game.pieces[0].buggageType!.attribute!.releasePointImage, sign.releasePointImage!.sprite);
        Assert.NotNull(sign.releasePointImage.sprite);
        var expected = Over(game.player.transform.position, ValidReleasePointUIManager.UI_OFFSET);
        Assert.Equal(expected.X, sign.rectTransform!.anchoredPosition.X, 0);
        // Rounded to whole units, a looser match than the one decimal used for the fridge's
        // bubble.
        Assert.Equal(expected.Y, sign.rectTransform.anchoredPosition.Y, 0);

        game.WalkTo(Vector3.Zero, 0.1f);
        Assert.False(sign.sceneObject.activeSelf);
        Assert.False(Sign.stayingReleasePoint);
        // Leaving must clear the remembered point as well as the flag, or the manager would still
        // hold a place the player has left.
        Assert.Null(Sign.stayPoint);
    }

    [Fact]
    public void With_few_pieces_left_the_arrow_counts_down_and_is_announced_every_frame_until_a_pick_up()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(-4f, 0f, 4f));
        var ui = Manager<NearBaggageArrowManager>().nearBaggageArrowUI!;
        int announced = 0;
        game.events.onArrowActive += _ => announced++;
        // Zeroed so that the count starts here and not from time already run.
        ui.activateTimer = 0f;

        game.RunFor(ui.activateTime - 0.5f);
        Assert.Equal(0, announced);
        game.RunFor(1f);
        // The run ends half a second past activateTime. At 60 frames a second that is about 30
        // announcements, and the range leaves room for rounding at either end.
        Assert.InRange(announced, 20, 40);
        // The timer stops at its limit and does not run on while the announcements repeat.
        Assert.Equal(ui.activateTime, ui.activateTimer);
        Assert.False(ui.arrow!.sceneObject.activeInHierarchy);

        game.RunTo(game.pieces[0].owner!.transform.position, arrived: () => game.holder.stockingBuggages.Count > 0);
        // The pick-up sets the timer back to zero; the 0.2 allows for the frames that pass before
        // the run returns.
        Assert.InRange(ui.activateTimer, 0f, 0.2f);
    }
}
