using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The riding vehicle: at every game start the character mounts the unlimited golden vehicle (the
/// vehicle slides under the character, who rises onto it) and rides faster; each frame the
/// vehicle's wheels turn with the character's speed.
/// </summary>
public class RidingSystem : AGameSystem, IUpdateSystem
{
    public const float RIDE_ANIMATIONTIME = 0.25f;
    /// <summary>The in-memory ride time the unlimited vehicle is mounted with.</summary>
    public const float INFINITY_REMAINTIME = 10f;

    public readonly int CURRENTSPEED_ANIMHASH;

    public RidingSystem()
    {
        CURRENTSPEED_ANIMHASH = Animator.StringToHash("currentSpeed");
    }

    public override void SetupEvents()
    {
        gameEvent.onGameStart += SaveData_Load;
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<RiderGroup>())
        {
            var rider = group.data1;
            var move = group.data2;
            if (rider.currentRidingVehicle == null || move == null) continue;
            move.currentAnimMoveSpeed = 0f;
            rider.riderItemRenderer?.animator?.SetFloat(CURRENTSPEED_ANIMHASH, move.currentMoveSpeed);
        }
    }

    /// <summary>Mounts the saved vehicle (the golden one for the unlimited holder) on the character.</summary>
    public void SaveData_Load()
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        if (save.isInfinitySegway)
        {
            save.ridingVehicle = Singleton.instance!.resourceData?.goldenSegway;
            save.ridingRemainTimeCounter = INFINITY_REMAINTIME;
        }
        var vehicle = save.ridingVehicle;
        if (vehicle == null || save.ridingRemainTimeCounter <= 0f) return;

        RiderComponent? rider = null;
        foreach (var player in entityManager.Each<PlayerGroup>()) rider = player.entity.GetComponent<RiderComponent>();
        if (rider == null) return;

        rider.currentRidingVehicle = vehicle;
        rider.ridingRemainTime = rider.ridingTimeCounter = save.ridingRemainTimeCounter;
        gameEvent.onRideVehicle?.Invoke(rider, null, vehicle, 1);
        gameEvent.onTweenActivate(this, RideVehicleIE(rider, null, vehicle));
        gameEvent.onLoadVehicle!(vehicle);
    }

    /// <summary>The vehicle slides from the character's feet (or the item) to its rest under the character, who rises onto it.</summary>
    public IEnumerator RideVehicleIE(RiderComponent rider, FieldItemComponent? fieldItem, VehicleType vehicle)
    {
        var character = rider.owner;
        if (character == null || vehicle.vehiclePrefab == null || gameFunction.onSpawnEntityFromPool == null) yield break;
        var entity = gameFunction.onSpawnEntityFromPool(vehicle.vehiclePrefab);
        var renderer = entity.sceneObject.GetComponentInChildren<VehicleRenderer>();
        rider.riderItemRenderer = renderer;
        var move = character.GetComponent<MoveComponent>();
        if (move != null) move.currentSpeedBuff = vehicle.GetBuffSpeed;

        entity.transform.SetParent(character.transform, false);
        entity.transform.localRotation = Quaternion.Identity;
        entity.transform.localPosition = Vector3.Zero;
        var root = renderer?.renderersRoot;
        var human = character.GetComponent<HumanComponent>();
        rider.rendererRidingRoot = human?.animator?.transform;
        if (root == null || rider.rendererRidingRoot == null) yield break;
        var restPosition = root.localPosition;
        var restRotation = root.localRotation;

        var start = fieldItem?.rendererRoot ?? rider.rendererRidingRoot;
        root.SetPositionAndRotation(start.position, start.rotation);
        var ease = Singleton.DataOrDefaults.easeDefinition.easeInOut;
        var riding = rider.rendererRidingRoot;
        var tween = TweenSystem.Tween(RIDE_ANIMATIONTIME, progress =>
        {
            float e = ease.Evaluate(progress);
            root.localRotation = Quaternion.Slerp(root.localRotation, restRotation, e);
            root.localPosition += (restPosition - root.localPosition) * MathEx.Clamp01(e);
            riding.localPosition = vehicle.ridingOffset * MathEx.Clamp01(e);
        });
        while (tween.MoveNext()) yield return null;
        yield return null;
    }
}
