/*
 * Builds the complete set of mission definitions in code and returns it as one new
 * MissionImplementations object. Build fills two random groups and a fixed list through the
 * Mission helper, which wraps each counter and its diamond reward. It then gathers the definitions
 * from all three sources into implementedMissions, so a mission has to be reachable both from its
 * source and from that list.
 */
using Tamble.Common;
using Tamble.Content.Sprites;
using Tamble.OutGame;

namespace Tamble.Content.Scene;

/// <summary>
/// The daily missions: each day takes two of the everyday missions, one of the helpers' missions and
/// the fixed ones (the scooter ride's place goes to another mission drawn from the groups). Names are
/// the keys of saved progress: a mission once shipped keeps its name for good.
/// </summary>
public static class MissionCatalogue
{
    /// <summary>Diamonds for finishing every mission of the day.</summary>
    public const int AllCompleteDiamonds = 20;

    public static MissionImplementations Build()
    {
        // chosenAmount must stay within the number of missions listed; here 2 are to be drawn from
        // 4.
        var everyday = new MissionImplementations.RandomMissionGroup
        {
            chosenAmount = 2,
            missions =
            [
                Mission("CleanGarbage30", "Clean up 30 pieces", GameSprites.GarbageBag, 30, new CleanGarbage(), 5),
                Mission("CleanGarbage80", "Clean up 80 pieces", GameSprites.GarbageBag, 80, new CleanGarbage(), 8),
                Mission("EarnMoney2000", "Earn 2,000 money", GameSprites.Coin, 2000, new EarnMoney(), 5),
                Mission("PlayerUpgrade3", "Buy 3 upgrades", GameSprites.TabPowerUp, 3, new PlayerUpgrade(), 5),
            ],
        };
        // LargeGarbage5 reuses the CleanGarbage counter but sets its worker requirement bounds to
        // 2 and 8, while the everyday cleaning missions leave those bounds at their defaults.
        var helpers = new MissionImplementations.RandomMissionGroup
        {
            chosenAmount = 1,
            missions =
            [
                Mission("CollectPicMan10", "Gather 10 workers", GameSprites.Worker, 10, new CollectPicMan(), 5),
                Mission("MinionHouseUpgrade2", "Upgrade houses twice", GameSprites.TabHome, 2, new MinionHouseUpgrade(), 6),
                Mission("RoombaCleanUp20", "Robots pick up 20 pieces", GameSprites.UpgradeRobotSpeed, 20, new CleanUpGarbageUsedRoomba(), 6),
                Mission("OpenTresureChest1", "Open a bonus chest", GameSprites.Chest, 1, new OpenTresureChest(), 5),
                Mission("LargeGarbage5", "Carry 5 large pieces", GameSprites.Worker, 5, new CleanGarbage { minPicmanReq = 2, maxPicmanReq = 8 }, 8),
            ],
        };
        // Kept as a local array because it is used twice below: spread into fixedMissions and
        // added to implementedMissions.
        MissionDefinition[] fixedMissions =
        [
            Mission("MakeTreeBloom1", "Make a tree bloom", GameSprites.Blossom, 1, new MakeTreeBloom(), 5),
            Mission("RideVehicle1", "Ride the golden scooter", GameSprites.Star, 1, new RideVehicle(), 5),
            Mission("StageClear1", "Clear an island", GameSprites.Star, 1, new StageClear(), 10),
        ];

        var catalogue = new MissionImplementations
        {
            randomMissions = [everyday, helpers],
            fixedMissions = [.. fixedMissions],
            allCompleteRewards = [Diamonds(AllCompleteDiamonds)],
        };
        // Adds 4 + 5 + 3 = 12 definitions in all; a new group needs its own AddRange here as well
        // as a place in randomMissions.
        catalogue.implementedMissions.AddRange(everyday.missions);
        catalogue.implementedMissions.AddRange(helpers.missions);
        catalogue.implementedMissions.AddRange(fixedMissions);
        return catalogue;
    }

    /// <summary>
    /// The goal is stated separately in the description and in goalCount, with nothing tying them
    /// together, so change both: "Earn 2,000 money" goes with 2000.
    /// </summary>
    private static MissionDefinition Mission(string name, string description, string picture, int goal, AMissionCountTypeAttribute counts, int diamonds) => new()
    {
        missionName = name,
        description = description,
        missionImage = GameSprites.Get(picture),
        goalCount = goal,
        missionCountTypeAttribute = new Union<AMissionCountTypeAttribute>(counts),
        rewards = [Diamonds(diamonds)],
    };

    private static Union<ARewardItemAttribute> Diamonds(int amount) => new(new RewardItem_Diamond { getAmount = amount });
}
