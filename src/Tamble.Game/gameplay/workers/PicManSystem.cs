using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Runs the worker minions: their set-up, the follow step of the chain, the single carry, the ring
/// round a large piece or craft site, the walk home and the force release; also the worker houses
/// (<c>PicManSystem.Houses.cs</c>) and the rented workers (<c>PicManSystem.Rental.cs</c>).
/// </summary>
public partial class PicManSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds a worker may take to reach the despawn collect point before it is removed where it stands.</summary>
    public const float PICMAN_FORCEDESPAWNTIME = 20.0f;
    /// <summary>Seconds of a house's appear animation.</summary>
    public const float PICMANSPAWNER_ANIMATIONTIME = 1.0f;
    public static readonly int STATEHASH_JOYFULJUMP = Animator.StringToHash("JoyfulJump");

    /// <summary>Share of the agent's speed that drives a following worker's walk animation.</summary>
    public const float FOLLOW_ANIMATION_POWER = 0.66f;
    /// <summary>A worker's agent follows at this share of its base speed.</summary>
    public const float AGENT_SPEED_POWER = 0.8f;
    public const float AGENT_ANGULAR_SPEED = 120f;
    /// <summary>Distance to a release point's collect point at which the carry routine is over.</summary>
    public const float COLLECTPOINT_ARRIVE_DISTANCE = 0.5f;
    /// <summary>Squared distance to the ring's surface point at which a worker leaves its agent and slides into its slot.</summary>
    public const float RING_ARRIVE_SQRDISTANCE = 0.5f;
    /// <summary>Seconds between new looks at where the ring's piece is.</summary>
    public const float RING_RESAMPLE_TIME = 1f;
    /// <summary>Seconds of sliding after which a worker is put on its slot.</summary>
    public const float RING_SNAP_TIME = 60f;
    public const float RING_SLOT_SQRDISTANCE = 0.001f;
    /// <summary>Distance to the despawn point at which a worker is removed.</summary>
    public const float DESPAWN_ARRIVE_DISTANCE = 0.1f;
    /// <summary>Seconds between looks for a release point while a carrying worker finds none.</summary>
    public const float RELEASEPOINT_RETRYTIME = 1f;

    private static ResourcesData Data => Singleton.DataOrDefaults;

    public override void SetupEvents()
    {
        gameEvent.onReleasePicmans += ReSetupFollowingPicmans;
        gameEvent.onSpawnedEntity += SetupPicMan;
        gameEvent.onGetBuggage += StateChange_SingleBring;
        gameEvent.onGetBuggage += CountRentalPicMan;
        gameEvent.onGetLargeBuggage += StateChange_MultiBring;
        gameEvent.onGetPicman += RemoveFromSpawner;
        gameEvent.onPicmanReturnHouse += PicmanReturnHouse;
        gameEvent.onCleanGround += JudgeSpawnerActive;
        gameEvent.onUpgradedFieldObject += SpawnerUpgradeEffect;
        gameEvent.onForceReleasePicmans += OnForceReleasePicMan;
        gameEvent.onEnforcePicManSpawner += EnforcePicManSpawner;
        gameEvent.onRentalPicMan += PicManRental;
        gameEvent.onCraftAfterEffect += CraftSpawner;
        gameEvent.onEnforceGetCraftBaggage += EnforceGetBaggage;
        gameEvent.onPicManSpawnHouseActivated += PicManSpawnerLiberationCountUp;
        gameEvent.onCraftBuggage += StateChange_CraftMultiBring;
    }

    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<PicManGroup>()) SetupPicMan(group.entity);
        foreach (var group in entityManager.Each<PicManSpawnerGroup>()) SetupSpawner(group);
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<PicManGroup>()) PicManMove(group);
        foreach (var group in entityManager.Each<PicManSpawnerGroup>()) PicManSpawnerIterate(group, deltaTime);
        foreach (var group in entityManager.Each<PicManRentalGroup>()) PicManRentalIterate(group, deltaTime);
    }

    // ---- set-up ----

    /// <summary>A worker (new or taken again from the pool) starts with no chain, an empty stack, on the idle layer with its agent off.</summary>
    public void SetupPicMan(Entity entity)
    {
        var worker = entity.GetComponent<PicManComponent>();
        if (worker == null) return;
        worker.followTarget = null;
        worker.followTargetName = "";
        worker.nearByHumans = new List<EntityComponent>();
        worker.headPorter = null;
        var human = entity.GetComponent<HumanComponent>();
        if (human?.colldier != null) human.colldier.enabled = true;
        if (worker.collider != null) worker.collider.enabled = true;

        var holder = entity.GetComponent<BuggageHolderComponent>();
        if (holder != null)
        {
            holder.stockingBuggages = new List<BuggageComponent>();
            holder.stockingBuggagesEC = new List<EntityComponent>();
            // A reused worker starts its ring walks with a fresh clock.
            holder.approachTime = 0f;
        }
        entity.sceneObject.layer = GameLayers.IdleWorker;

        var move = entity.GetComponent<MoveComponent>();
        if (move != null)
        {
            move.enable = true;
            move.currentMoveSpeed = 0f;
            move.direction = Vector3.Zero;
            if (move.rigidbody != null)
            {
                move.rigidbody.isKinematic = false;
                move.rigidbody.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                move.rigidbody.velocity = Vector3.Zero;
            }
        }
        var agent = worker.navMeshAgent;
        if (agent != null)
        {
            agent.speed = (move?.baseSpeed ?? 1f) * AGENT_SPEED_POWER;
            agent.angularSpeed = AGENT_ANGULAR_SPEED;
            agent.enabled = false;
        }

        var listener = worker.listener;
        if (listener != null && listener.owner == null)
        {
            listener.owner = entity;
            listener.onTriggerEnter += AddNearByHumanCount;
            listener.onTriggerExit += DeleteNearByHumanCount;
            var agentListener = agent?.sceneObject.GetComponent<ColliderTriggerListener>();
            if (agentListener != null) agentListener.owner = entity;
        }
    }

    // ---- near-by bookkeeping ----

    /// <summary>The character the worker follows touched its trigger.</summary>
    public void AddNearByHumanCount(Entity? entity, Collider other)
    {
        var worker = entity?.GetComponent<PicManComponent>();
        var touched = FollowedToucher(worker, other);
        if (touched == null || worker!.nearByHumans.Contains(touched)) return;
        worker.nearByHumans.Add(touched);
    }

    public void DeleteNearByHumanCount(Entity? entity, Collider other)
    {
        var worker = entity?.GetComponent<PicManComponent>();
        var touched = FollowedToucher(worker, other);
        if (touched != null) worker!.nearByHumans.Remove(touched);
    }

    /// <summary>The entity holder of what touched, when it is the worker's follow target (a worker or the player).</summary>
    private static EntityComponent? FollowedToucher(PicManComponent? worker, Collider other)
    {
        if (worker?.followTarget == null) return null;
        if (other.tag != GameTags.PicMan && other.tag != GameTags.StickMan) return null;
        var owner = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner;
        if (owner == null || !ReferenceEquals(owner, worker.followTarget)) return null;
        return owner.sceneObject.GetComponent<EntityComponent>();
    }

    // ---- the frame step ----

    public void PicManMove(PicManGroup group)
    {
        var worker = group.data1;
        var move = group.data2;
        var agent = worker.navMeshAgent;
        if (move != null && agent != null && agent.enabled) move.currentMoveSpeed = agent.velocity.Length() * FOLLOW_ANIMATION_POWER;
        switch (worker.state)
        {
            case PicManComponent.State.Idle:
            case PicManComponent.State.SingleBring:
                PicManMove_Single(group);
                break;
            case PicManComponent.State.MultiBring:
                PicManMove_Multi(group);
                break;
        }
    }

    /// <summary>A worker walks after its follow target, stops once it is closer than its own width, and keeps its way while it touches the target.</summary>
    public void PicManMove_Single(PicManGroup group)
    {
        var worker = group.data1;
        var agent = worker.navMeshAgent;
        if (agent == null || !agent.isOnNavMesh) return;
        var target = worker.followTarget;
        if (target == null)
        {
            agent.isStopped = false;
            return;
        }
        var at = group.entity.transform.position;
        var targetAt = target.transform.position;
        float bodySize = BodySize(worker);
        if (Vector3.Distance(at, targetAt) < bodySize)
        {
            agent.isStopped = true;
            return;
        }
        var near = worker.nearByHumans;
        if (near.Count > 0)
        {
            for (int i = near.Count - 1; i >= 0; i--)
            {
                if (near[i] == null || Vector3.Distance(near[i].transform.position, at) >= bodySize)
                {
                    // At most one drifted entry goes a frame.
                    near.RemoveAt(i);
                    return;
                }
            }
            var targetName = target.sceneObject.name;
            for (int i = 0; i < near.Count; i++)
            {
                if (near[i].sceneObject.name != targetName) continue;
                agent.isStopped = false;
                return;
            }
        }
        agent.isStopped = false;
        agent.SetDestination(targetAt);
    }

    /// <summary>A worker in a ring walks as fast as the piece it holds is walked.</summary>
    public void PicManMove_Multi(PicManGroup group)
    {
        var move = group.data2;
        var holder = group.data3;
        if (move == null || holder == null) return;
        if (holder.stockingBuggages.Count == 0)
        {
            move.direction = Vector3.Zero;
            return;
        }
        if (group.data1.state != PicManComponent.State.MultiBring) return;
        var pieceAgent = holder.stockingBuggages[0].navMeshAgent;
        move.currentMoveSpeed = pieceAgent != null ? pieceAgent.velocity.Length() : 0f;
    }

    /// <summary>The worker's width: the x size of its body collider's world bounds.</summary>
    public static float BodySize(PicManComponent worker) => worker.collider?.bounds.size.X ?? 0f;

    // ---- the chain ----

    /// <summary>The worker takes the state, leaves its porter's chain (when it is in one and asked to) and follows nothing.</summary>
    private static void LeaveChain(PicManComponent worker, PicManComponent.State state, bool fromChain = true)
    {
        worker.state = state;
        if (fromChain) worker.headPorter?.followingList.Remove(worker);
        worker.followTarget = null;
        worker.followTargetName = "";
        worker.nearByHumans = new List<EntityComponent>();
    }

    /// <summary>After workers leave a chain every follower is linked to the one in front of it again (the first to the porter).</summary>
    public void ReSetupFollowingPicmans(ReleasePointComponent? releasePoint, PorterComponent? porter, List<PicManComponent> workers)
    {
        if (porter?.owner == null || porter.followingList.Count == 0) return;
        var chain = porter.followingList;
        for (int i = 0; i < chain.Count; i++)
        {
            var follower = chain[i];
            var target = i == 0 ? porter.owner : chain[i - 1].owner;
            if (target == null) continue;
            follower.followTarget = target;
            follower.followTargetName = target.sceneObject.name;
            var near = follower.nearByHumans;
            if (near.Count == 0) continue;
            if (near[0] == null || Vector3.Distance(near[0].transform.position, target.transform.position) > 2f * BodySize(follower)) near.Clear();
            else
            {
                var ec = target.sceneObject.GetComponent<EntityComponent>();
                if (ec != null) near[0] = ec;
                else near.Clear();
            }
        }
    }
}
