/*
 * Checks the vehicle the character rides from the start of play, from its speed formula to its
 * final pose on screen. The formula is tested on bare VehicleType values, while the other tests
 * build a TestGame and read the RiderComponent and the move system. The main test listens for the
 * ride and load events before play begins, lets the mount finish, drives forward and then restarts
 * to see the mount happen again. The last test gives the opposite case, a save without a vehicle.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Items;

/// <summary>The golden vehicle: mounted at every game start, its speed function, the mount's end pose and the wheels.</summary>
[Collection(SharedState.Collection)]
public class RidingTests
{
    /// <summary>
    /// The third row fixes the order of the two steps: 5 x 1.2 + 1.5 = 7.5, whereas adding first
    /// would give 6.5 x 1.2 = 7.8. The other rows leave one of the two steps without effect.
    /// </summary>
    public static TheoryData<float, float, float, float> Speeds => new()
    {
        // multiply, add, base speed, riding speed
        { 1f, 2f, 3.5f, 5.5f },
        { 1.5f, 0f, 3.5f, 5.25f },
        { 1.2f, 1.5f, 5f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_vehicle_multiplies_then_adds_to_the_speed(float multiply, float add, float baseSpeed, float riding)
    {
        var vehicle = new VehicleType { multiplyMoveSpeed = multiply, additionalMoveSpeed = add };
        Assert.Equal(riding, vehicle.GetBuffSpeed(baseSpeed), 4);
    }

    [Fact]
    public void At_game_start_the_character_mounts_the_golden_vehicle_which_slides_under_it_as_it_rises_and_rides_faster()
    {
        var rides = new List<string>();
        using var game = new TestGame(new()
        {
            play = false,
            pipeline = g =>
            {
                g.events.onRideVehicle += (_, item, vehicle, multiplier) => rides.Add($"ride {vehicle.vehicleName} {item == null} x{multiplier}");
                g.events.onLoadVehicle += vehicle => rides.Add("load " + vehicle.vehicleName);
            },
        });
        game.RunToPlay();
        var rider = game.player.GetComponent<RiderComponent>()!;
        var golden = RideTemplates.GoldenSegway;
        // The ride event comes before the load event. It carries no item, hence True, and a
        // multiplier of 1.
        Assert.Equal(["ride Segway True x1", "load Segway"], rides);
        Assert.Same(golden, rider.currentRidingVehicle);
        Assert.Equal(10f, rider.ridingRemainTime);
        // Half a second lets the mount's movement run out, so the checks below see its resting
        // pose and not a point on the way.
        game.RunFor(0.5f);

        // The end pose: the vehicle under the character at rest, the character's model standing on its deck.
        var vehicle = rider.riderItemRenderer!;
        Assert.Same(game.player.transform, vehicle.transform.parent);
        Assert.Equal(Vector3.Zero, vehicle.transform.localPosition);
        Assert.True(Vector3.Distance(Vector3.Zero, vehicle.renderersRoot!.localPosition) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, vehicle.renderersRoot.localRotation) > 0.9999f);
        Assert.Same(game.animator.transform, rider.rendererRidingRoot);
        Assert.True(Vector3.Distance(golden.ridingOffset, rider.rendererRidingRoot!.localPosition) < 1e-4f);
        Assert.Equal(golden.GetBuffSpeed(5f), game.move.currentSpeedBuff!(5f));
        // The label reads 9999 although ridingRemainTime holds 10, so the HUD does not show the
        // remaining time for this vehicle.
        Assert.Equal("9999", new CanvasDriver(game.runner).Text("HudCanvas/Screen/BoostUI/Vehicle/RemainTime"));

        // Riding: faster than on foot, the character's own run stands still and the wheels turn with the ramp.
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(100f, 300f);
        game.RunFor(1f);
        Assert.Equal(golden.GetBuffSpeed(game.move.moveSpeed), game.body.velocity.Z, 2);
        Assert.Equal(0f, game.move.currentAnimMoveSpeed);
        Assert.Equal(game.move.currentMoveSpeed, vehicle.animator!.GetFloat("currentSpeed"));
        Assert.True(vehicle.animator.GetFloat("currentSpeed") > 0.9f);
        var wheel = vehicle.renderersRoot.Find("WheelL")!;
        float before = wheel.localEulerAngles.X;
        // The angle is compared across three steps while the finger is still down, so a change can
        // only come from the wheel turning.
        game.Step(3);
        Assert.NotEqual(before, wheel.localEulerAngles.X);
        game.Lift();

        // The next start mounts it again; the record is never written for it.
        var again = game.Restart();
        again.RunToPlay();
        Assert.Same(golden, again.player.GetComponent<RiderComponent>()!.currentRidingVehicle);
        Assert.True(again.Stored().GetProperty("isInfinitySegway").GetBoolean());
        again.Dispose();
    }

    [Fact]
    public void A_save_that_holds_no_unlimited_vehicle_and_no_ride_time_leaves_the_character_on_foot()
    {
        // The save must lack both the unlimited flag and a vehicle type, and then neither a
        // vehicle nor a speed function is set on the character.
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, isInfinitySegway = false, segwayType = SegwayType.None };
        using var game = new TestGame(new() { save = save });
        Assert.Null(game.player.GetComponent<RiderComponent>()!.currentRidingVehicle);
        Assert.Null(game.move.currentSpeedBuff);
    }
}
