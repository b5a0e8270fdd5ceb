/*
 * Runs whole games on a small test island and checks how field items appear, are picked up and pay
 * out. Game builds the island with two spawn points and a single bonus of 100, and NextItem steps
 * the world until ItemGetSystem holds a spawned item. Most tests then hand that item's owner and
 * the player's collider straight to JudgeGetItem, and one walks the character into the item
 * instead. Pop-ups are answered through CanvasDriver, and payment is read as the change in the
 * stat's money. The crafted bag tests raise onCraftBonusMoney and compare the save's position and
 * item lists, once across a restart that shares a store.
 */
using System.Numerics;
using Tamble.Ads;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Items;

/// <summary>Field items: the cycle and its timing, the pick-up, the pop-ups' pay with and without a video, and the crafted money bags with their records.</summary>
[Collection(SharedState.Collection)]
public class FieldItemTests
{
    private const string MoneyPopUp = "GameCanvas/BonusMoneyPopUpUI/Card/";
    private const string HelpersPopUp = "GameCanvas/BonusPicManPopUpUI/Card/";
    /// <summary>
    /// Both points are off the centre of the island, and tests compare an item's position with
    /// these exact values.
    /// </summary>
    private static readonly Vector3[] SpawnPoints = [new(4f, 0f, -4f), new(-4f, 0f, -4f)];
    private const int Bonus = 100;

    /// <summary>A test island with two item spawn points, with or without a worker house, and one bonus amount.</summary>
    private static TestGame Game(float interval, bool house = false, TestGame.Store? store = null)
    {
        // The worker house is the condition for the helpers item, so the stage is built with one
        // only when a test asks for it.
        var stage = house ? TestIsland.Stage(houses: [TestIsland.ScrapHouse]) : TestIsland.Stage();
        stage.edit = s =>
        {
            for (int i = 0; i < SpawnPoints.Length; i++)
            {
                var point = new SceneObject("ItemSpawn" + i, s.transform);
                point.transform.position = SpawnPoints[i];
                s.itemSpawnPoints.Add(new StageData.ItemSpawnPoint { point = point.transform });
            }
        };
        return new TestGame(new()
        {
            stages = [stage],
            store = store,
            data = d =>
            {
                // The interval is in seconds of play time. Tests of the cycle pass 3 or 20, and
                // tests that want only crafted bags pass 1000 so that the cycle stays out of their
                // way.
                d.itemSpawnInterval = interval;
                // With one entry each money bag has the same pay: 100 when the pop-up is closed,
                // and 100 x 2 = 200 after a watched video.
                d.bonusMoneyDatas = [new BonusMoneyData { progressRate = 2f, getMoneyAmount = Bonus }];
            },
        });
    }

    private static ItemGetSystem Items(TestGame game) => game.System<ItemGetSystem>();

    private static Collider PlayerBody(TestGame game) => game.player.sceneObject.GetComponent<CapsuleCollider>()!;

    /// <summary>Runs until the cycle places an item, and answers it and the play time it came at.</summary>
    private static (FieldItemComponent item, float at) NextItem(TestGame game, float seconds)
    {
        // The limit turns seconds into steps at 60 a second and adds 10 spare ones. An item that
        // is already spawned satisfies the condition, so callers must have taken the last one
        // before they ask for the next.
        var system = Items(game);
        Assert.True(game.RunUntil(() => system.spawnedItem != null, (int)(seconds * 60f) + 10), $"no item within {seconds} s");
        return (system.spawnedItem!, (float)game.world.time.time);
    }

    private static int Money(TestGame game) => game.stat.money!.currentAmount;

    /// <summary>
    /// Only the third turn depends on the house: with one it gives the helpers item, without one it
    /// gives another money bag, and the fourth turn is money again either way.
    /// </summary>
    public static TheoryData<bool, string[]> Cycles => new()
    {
        { false, ["MoneyBagItem", "MoneyBagItem", "MoneyBagItem", "MoneyBagItem"] },
        { true, ["MoneyBagItem", "MoneyBagItem", "HelpersItem", "MoneyBagItem"] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Items_come_money_money_workers_and_the_workers_only_while_a_house_stands(bool house, string[] expected)
    {
        using var game = Game(interval: 3f, house);
        var ui = new CanvasDriver(game.runner);
        var kinds = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            // The 70 seconds are an upper limit, far above the 3 second interval, so a turn that
            // is held back for a while still passes.
            var (item, _) = NextItem(game, 70f);
            kinds.Add(Template.NameOf(item.owner!.sceneObject) ?? item.owner!.sceneObject.name);
            // The pick-up is tried only once the game is playable, because the item may appear
            // while play is still held.
            game.RunUntil(() => game.stat.playable, 600);
            Items(game).JudgeGetItem(item.owner, PlayerBody(game));
            // The two kinds open different pop-ups, so the path follows the received item's type.
            // Closing without a video ends the pop-up and lets the cycle go on to its next turn.
            ui.Click((item.recieveItem is ItemAlmightyPicMan ? HelpersPopUp : MoneyPopUp) + "CloseButton");
        }
        Assert.Equal(expected, kinds);
    }

    [Fact]
    public void The_first_item_comes_after_the_interval_and_a_watched_workers_item_holds_the_next_back_for_twice_their_time()
    {
        using var game = Game(interval: 20f, house: true);
        float start = game.TimeOf("onGameStart");
        var (first, at) = NextItem(game, 25f);
        Assert.InRange(at - start, 19.9f, 20.2f);
        Assert.Contains(game.stage.itemSpawnPoints, p => p.item == first.owner!.sceneObject.GetComponent<EntityComponent>());
        Assert.True(first.owner!.transform.position == SpawnPoints[0] || first.owner.transform.position == SpawnPoints[1]);

        // A turn with no free point places nothing; the counter starts again.
        var system = Items(game);
        var workers = FieldItemTemplates.HelpersItem;
        // Using the item frees its spawn point and sets the counter below zero by the time given:
        // 60 s x 2 puts it at -120. It must then climb to the interval of 20, so the next item is
        // due 120 + 20 = 140 s later, which the range below checks.
        system.OnUseItem(first, workers.canUseTime * 2f);
        Assert.Null(system.spawnedItem);
        Assert.Equal(-120f, system.itemSpawnCounter);
        Assert.All(game.stage.itemSpawnPoints, p => Assert.Null(p.item));
        float used = (float)game.world.time.time;
        var (_, next) = NextItem(game, 150f);
        Assert.InRange(next - used, 139.9f, 140.3f);
    }

    [Fact]
    public void Walking_into_an_item_stops_the_character_opens_the_pop_up_and_collect_pays_the_bonus_while_a_second_touch_does_nothing()
    {
        using var game = Game(interval: 3f);
        var ui = new CanvasDriver(game.runner);
        var (item, _) = NextItem(game, 10f);
        Assert.True(game.RunUntil(() => game.stat.playable, 600));
        // Both handlers are added before the walk, so that the pick-up and the touch release it
        // causes are recorded when they happen.
        int gets = 0;
        game.events.onGetDollarStackItem += (_, _, _) => gets++;
        var released = new List<Vector3>();
        game.events.onOneTouchEnded += v => released.Add(v);
        // The walk ends on the pick-up event and not on the distance alone, since the character is
        // stopped at the first touch and may never come within 0.1 of the item's centre.
        game.RunTo(item.owner!.transform.position, within: 0.1f, arrived: () => gets > 0);
        game.LiftFinger();

        Assert.Equal(1, gets);
        Assert.Equal(FieldItemComponent.State.Despawn, item.state);
        Assert.Contains(Vector3.Zero, released);
        Assert.Equal(0f, game.move.currentMoveSpeed);
        Assert.False(game.stat.playable);
        Assert.True(ui.IsShown(MoneyPopUp + "BonusMoneyText"));
        Assert.Equal(("+100", "200", "100"), (ui.Text(MoneyPopUp + "BonusMoneyText"), ui.Text(MoneyPopUp + "GetButton/Amount"), ui.Text(MoneyPopUp + "CloseButton/Amount")));
        // The item is already in its Despawn state, so this second touch must raise no further
        // event and the count stays at 1.
        Items(game).JudgeGetItem(item.owner, PlayerBody(game));
        Assert.Equal(1, gets);

        // Read after both touches, so the difference below is what the close button alone pays.
        int before = Money(game);
        ui.Click(MoneyPopUp + "CloseButton");
        Assert.Equal(before + Bonus, Money(game));
        Assert.True(game.stat.playable);
        Assert.False(ui.IsShown(MoneyPopUp + "BonusMoneyText"));
        // The bag flies into the character and goes.
        game.RunFor(5.2f);
        Assert.False(item.owner.sceneObject.activeSelf);
    }

    [Fact]
    public void The_video_button_pays_the_bonus_times_the_multiplier_only_once_the_video_is_watched()
    {
        using var game = Game(interval: 3f);
        var ads = game.scripted!.ads;
        // The scripted ads are brought up in order: initialisation completes, a step lets the game
        // take it in, and only then is a video reported ready.
        ads.CompleteInitialisation();
        game.Step();
        ads.SetReady(true);
        var ui = new CanvasDriver(game.runner);
        var (item, _) = NextItem(game, 10f);
        game.RunUntil(() => game.stat.playable, 600);
        Items(game).JudgeGetItem(item.owner, PlayerBody(game));
        int before = Money(game);

        ui.Click(MoneyPopUp + "GetButton");
        // Hidden arrives without a completed view, which stands for a video left early. Nothing is
        // paid and the pop-up stays open, so the same button can be pressed again below.
        ads.Deliver(ScriptedAdNotification.Hidden);
        game.Step(3);
        Assert.Equal(before, Money(game));
        Assert.False(game.stat.playable);
        Assert.True(ui.IsShown(MoneyPopUp + "BonusMoneyText"));

        ui.Click(MoneyPopUp + "GetButton");
        ads.PlayCompletedView();
        game.Step(3);
        // The multiplier is applied to the bonus, so 100 x 2 = 200 is added in one payment, and
        // the earlier abandoned video has left no trace in the sum.
        Assert.Equal(before + 2 * Bonus, Money(game));
        Assert.True(game.stat.playable);
        Assert.False(ui.IsShown(MoneyPopUp + "BonusMoneyText"));
    }

    [Fact]
    public void A_crafted_bag_is_recorded_replaces_a_record_at_its_place_comes_back_after_a_restart_and_pays_at_once_without_closing_an_open_pop_up()
    {
        var store = new TestGame.Store();
        var at = new Vector3(5f, 0f, 5f);
        using (var game = Game(interval: 1000f, store: store))
        {
            // Crafting twice at the same position must leave one record, not two. The position
            // list and the item list are kept in step, so both are checked for a single entry.
            game.events.onCraftBonusMoney!(at);
            game.events.onCraftBonusMoney!(at);
            Assert.Equal([at], game.save.popCraftSegwayPositionList);
            Assert.Single(game.save.popCraftSegwayItemList);
            Assert.Equal(5f, game.Stored().GetProperty("popCraftSegwayPositionList")[0].GetProperty("x").GetSingle());
        }

        using var again = Game(interval: 3f, store: store);
        var ui = new CanvasDriver(again.runner);
        // The restored bag is already the spawned item when the game has been built, before the
        // test runs a single step.
        var crafted = Items(again).spawnedItem!;
        Assert.True(crafted.isCraft);
        Assert.Equal(at, crafted.owner!.transform.position);
        Assert.Equal([at], again.save.popCraftSegwayPositionList);
        // A crafted bag cannot be touched at first: its collider is off and comes on within the
        // 3.1 s run below.
        Assert.False(crafted.collider!.enabled);
        again.RunFor(3.1f);
        Assert.True(crafted.collider.enabled);

        // A money pop-up of a bag from elsewhere is open when the crafted bag is taken.
        var other = Items(again).SpawnFieldItem(FieldItemTemplates.Templates[0], withFocus: false, doubleSize: true)!;
        again.RunFor(1.1f);
        Items(again).JudgeGetItem(other.owner, PlayerBody(again));
        Assert.False(again.stat.playable);
        int before = Money(again);
        // The crafted bag pays its 100 without a pop-up of its own. The other bag's pop-up must
        // survive this, so play stays held until its close button pays the second 100, which makes
        // before + 200 in all.
        Items(again).JudgeGetItem(crafted.owner, PlayerBody(again));
        Assert.Equal(before + Bonus, Money(again));
        Assert.Empty(again.save.popCraftSegwayPositionList);
        Assert.Empty(again.Stored().GetProperty("popCraftSegwayPositionList").EnumerateArray());
        Assert.False(again.stat.playable);
        Assert.True(ui.IsShown(MoneyPopUp + "BonusMoneyText"));
        ui.Click(MoneyPopUp + "CloseButton");
        Assert.Equal(before + 2 * Bonus, Money(again));
        Assert.True(again.stat.playable);
    }

    [Fact]
    public void Two_crafted_bags_taken_in_either_order_leave_no_record_and_an_index_outside_the_records_does_nothing()
    {
        using var game = Game(interval: 1000f);
        var system = Items(game);
        game.events.onCraftBonusMoney!(new Vector3(5f, 0f, 5f));
        // Each crafted bag becomes the spawned item in turn, so the first must be picked up here
        // before the second replaces it.
        var first = system.spawnedItem!;
        game.events.onCraftBonusMoney!(new Vector3(-5f, 0f, 5f));
        var second = system.spawnedItem!;
        game.RunFor(3.1f);
        // Taking the second bag first removes the record at index 1 and leaves the first bag's at
        // index 0. The first bag must then still find its own record when it is taken at the end.
        system.JudgeGetItem(second.owner, PlayerBody(game));
        Assert.Equal([new Vector3(5f, 0f, 5f)], game.save.popCraftSegwayPositionList);
        // One record is left, so 0 is the only valid index. 5 lies past the end and -1 before the
        // start, and both calls must return without touching the list.
        system.RemoveCraftItemData(5);
        system.RemoveCraftItemData(-1);
        Assert.Single(game.save.popCraftSegwayPositionList);
        system.JudgeGetItem(first.owner, PlayerBody(game));
        Assert.Empty(game.save.popCraftSegwayPositionList);
        Assert.Empty(game.save.popCraftSegwayItemList);
    }
}
