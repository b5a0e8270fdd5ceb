/*
 * Buys upgrades through the shop's button event and reads the changed value back from the running
 * game. A case may first arrange the started game, then makes its purchases, and its read function
 * fetches the number to compare. The robot cases also need a spawned robot, which the arranging
 * step leaves in a static field for the reading step. A second test follows one purchase through
 * payment, saving, sound and the visual burst.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>What each kind of upgrade changes when it is bought, here with diamonds and no area, as the shop buys the permanent ones.</summary>
[Collection(SharedState.Collection)]
public class UpgradeEffectTests
{
    private sealed record Case(string name, AUpgradeTypeFunction effect, int purchases, Func<TestGame, float> read, float expected, Action<TestGame>? arrange = null);

    /// <summary>A robot cleaner's records, registered as its spawner would: its agent's speed is what the speed upgrade sets.</summary>
    private static NavAgent AddRobot(TestGame game)
    {
        // The agent is one object seen from two sides: it sits on the scene object and is
        // referenced by the robot's component, so a speed set through the component can be read
        // from the returned agent.
        var obj = new SceneObject("Robot");
        var agent = obj.Add(new NavAgent { enabled = false });
        game.Spawn(obj.Add(new EntityComponent { components = { new RoombaComponent { navMeshAgent = agent }, new BuggageHolderComponent(), new MoveComponent() } }));
        return agent;
    }

    /// <summary>
    /// Set by the arranging step of the robot speed case and read after its purchases; without that
    /// step the read would fail on null.
    /// </summary>
    private static NavAgent? robot;

    /// <summary>
    /// Speed rises by 0.5 a purchase from a base of 3, so five give 5.5, and the bonus multiplies
    /// the whole sum. List effects take the entry at the new level instead of adding entries up:
    /// two income purchases give 10 + 12 = 22, not 27, and two robot purchases give 3 x 1.5 = 4.5.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("speed: the first purchase", new UpgradeTypeFunction_MoveSpeed(), 1, g => g.move.baseSpeed, 3.5f),
        new("speed: the fifth purchase", new UpgradeTypeFunction_MoveSpeed(), 5, g => g.move.baseSpeed, 5.5f),
        new("speed: times the skins' speed bonus", new UpgradeTypeFunction_MoveSpeed(), 1, g => g.move.baseSpeed, 3.5f * 1.2f, g => g.stat.playerSpeedBuff = 1.2f),
        new("income: the base income plus the level's entry", new UpgradeTypeFunction_Income { incomeAmountList = [0, 5, 12] }, 2, g => g.stat.priceOfDollarObject, 22f,
            g => g.data.baseIncome = 10),
        new("followers: one more place a purchase", new UpgradeTypeFunction_PortingPowerUp(), 2, g => g.porter.maxFollowing, StageTemplates.PlayerMaxFollowing + 2),
        new("carry stock: one more piece a purchase", new UpgradeTypeFunction_PorterBringPowerUp(), 2, g => g.holder.maxStockBuggage, StageTemplates.PlayerCarryStock + 2),
        new("robot speed: the level's speed times the robots' bonus", new UpgradeTypeFunction_RoombasSpeed { speedDefList = [2f, 2.5f, 3f] }, 2, _ => robot!.speed, 4.5f,
            g => { robot = AddRobot(g); g.stat.roombasSpeedBuff = 1.5f; }),
        new("robot speed with no robot changes nothing", new UpgradeTypeFunction_RoombasSpeed { speedDefList = [2f, 2.5f, 3f] }, 1, g => g.stat.roombasSpeedBuff, 1f),
        new("robot battery: the level's battery", new UpgradeTypeFunction_RoombasBattery { batteryDefList = [60f, 90f, 120f] }, 1, g => g.stat.roombaBatteryMax, 90f),
    ];

    public static TheoryData<string> CaseNames() => UpgradeTestData.Names(Cases, c => c.name);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_purchase_applies_its_effect_at_once(string name)
    {
        var c = Cases.Single(x => x.name == name);
        var type = Type("Permanent", maxLevel: 8, effect: c.effect, costs: Diamonds);
        using var game = new TestGame(new() { data = Sells(UpgradeSystem.LEVELCAP_GROUPID_CONSTANCY, type), save = Save(s => s.diamond = 10_000) });
        // Runs after the start and before the first purchase, so bonuses and the base income set
        // here reach the result only because the purchase computes it afresh.
        c.arrange?.Invoke(game);

        for (int i = 0; i < c.purchases; i++) game.events.onPushedButton_Upgrade!(type);

        // The level is compared first, so a refused purchase is reported as such and not as a
        // wrong effect.
        Assert.Equal(c.purchases, game.Status(type).level);
        Assert.Equal(c.expected, c.read(game), 4);
    }

    [Fact]
    public void A_purchase_pays_saves_announces_bursts_and_chimes_at_the_character()
    {
        var type = Type("Permanent", maxLevel: 3, costs: Diamonds);
        // The first level costs 100 of the 120 diamonds. The 20 left over cannot pay for the
        // second, which the end of the test relies on.
        using var game = new TestGame(new() { data = Sells(UpgradeSystem.LEVELCAP_GROUPID_CONSTANCY, type), save = Save(s => s.diamond = 120) });
        var sounds = new List<(AudioClip, Vector3)>();
        var announced = new List<UpgradeType>();
        game.events.onPlaySound += (clip, at) => sounds.Add((clip, at));
        game.events.onUpgradedPlayer += announced.Add;

        game.events.onPushedButton_Upgrade!(type);

        Assert.Equal(20, game.save.diamond);
        Assert.Equal(1, game.StoredLevel("Permanent"));
        Assert.Equal([type], announced);
        Assert.Contains((game.sounds.playerUpgradeSE!, game.player.transform.position), sounds);
        // Single also requires that one purchase leaves just one burst among the root objects.
        var burst = game.world.RootObjects.Select(t => t.sceneObject).Single(o => o.name.StartsWith("UpgradeBuff", StringComparison.Ordinal));
        Assert.True(burst.activeSelf);
        Assert.Equal(game.player.transform.position, burst.transform.position);
        // The burst is switched off once its lifetime has run out; the extra 0.1 s keeps the check
        // clear of the boundary frame.
        game.RunFor(UpgradeBuffBurst.Lifetime + 0.1f);
        Assert.False(burst.activeSelf);

        // Too few diamonds for the next level: nothing is paid, bought or saved.
        int saves = game.store.SaveCount;
        game.events.onPushedButton_Upgrade!(type);
        Assert.Equal((20, 1, saves), (game.save.diamond, game.Status(type).level, game.store.SaveCount));
    }
}
