using System.Numerics;
using Tamble.Engine;

namespace Tamble;

public partial class PicManSystem
{
    /// <summary>Lent workers appear this far above the player before a house walks them out.</summary>
    public static readonly Vector3 RENTAL_SPAWN_OFFSET = new(0f, 10f, 0f);

    private Action<List<PicManComponent>>? rentalSpawnedCallback;

    /// <summary>Lends the player workers: they join its chain on top of its capacity and come out of the first open house.</summary>
    public void EnforcePicManSpawner(EntityComponent template, int spawnCount)
    {
        var player = entityManager.GetFirst<PlayerGroup>();
        if (player == null) return;
        var lent = new List<PicManComponent>(Math.Max(0, spawnCount));
        for (int i = 0; i < spawnCount; i++)
        {
            var worker = IdleWorkers.Spawn(gameFunction, gameEvent, template, player.transform.position + RENTAL_SPAWN_OFFSET);
            if (worker == null) continue;
            gameEvent.onEnforceGetPicman?.Invoke(player, worker);
            lent.Add(worker);
        }
        foreach (var group in entityManager.Each<PicManSpawnerGroup>())
        {
            var house = group.data1;
            if (!house.isActive || house.spawnEffectFunc == null) continue;
            rentalSpawnedCallback ??= OnRentalPicManSpawned;
            house.spawnEffectFunc.PicManSpawnEffect(gameStat, gameEvent, entityManager, gameFunction, lent, house, rentalSpawnedCallback);
            return;
        }
        // Without an open house the lent workers drop in beside the player and follow from where they land.
        for (int i = 0; i < lent.Count; i++) lent[i].owner!.transform.position = player.transform.position + new Vector3(0.6f * (i + 1), 1f, -0.6f);
        OnRentalPicManSpawned(lent);
    }

    private void OnRentalPicManSpawned(List<PicManComponent> workers)
    {
        for (int i = 0; i < workers.Count; i++)
        {
            var worker = workers[i];
            var agent = worker.navMeshAgent;
            if (agent != null)
            {
                agent.enabled = true;
                agent.stoppingDistance = Data.picManFollowingStopDistance;
            }
            if (worker.owner != null && worker.headPorter != null) worker.owner.sceneObject.layer = GameLayers.FollowingWorker;
        }
    }

    /// <summary>Every lent worker present gets the time of the latest item use.</summary>
    public void PicManRental(RentalPicManComponent rental, FieldItemComponent fieldItem, ItemAlmightyPicMan itemData, int multiplier)
    {
        float time = itemData.canUseTime * multiplier;
        foreach (var group in entityManager.Each<PicManRentalGroup>())
        {
            var lent = group.data1;
            lent.isTimeOver = false;
            lent.rentalTime = time;
            lent.rentalTimeCounter = time;
        }
    }

    /// <summary>A lent worker that takes a piece gives its extra place in the chain back.</summary>
    public void CountRentalPicMan(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        if (holder.owner?.GetComponent<RentalPicManComponent>() != null) gameStat.rentalPicManFollowingCount--;
    }

    public void PicManRentalIterate(PicManRentalGroup group, float deltaTime)
    {
        var lent = group.data1;
        if (lent.isTimeOver || lent.rentalTime <= 0f) return;
        lent.rentalTimeCounter -= deltaTime;
        if (lent.rentalTimeCounter <= 0f) ReleaseRentalPicMan(lent);
    }

    /// <summary>A lent worker's time is up: all extra places go; a free one leaves the chain and heads home.</summary>
    public void ReleaseRentalPicMan(RentalPicManComponent rental)
    {
        rental.isTimeOver = true;
        rental.rentalTime = 0f;
        rental.rentalTimeCounter = 0f;
        gameStat.rentalPicManFollowingCount = 0;
        var entity = rental.owner;
        var worker = entity?.GetComponent<PicManComponent>();
        var holder = entity?.GetComponent<BuggageHolderComponent>();
        if (worker == null) return;
        if ((holder != null && holder.stockingBuggages.Count > 0) || worker.state == PicManComponent.State.Effect) return;
        var porter = worker.headPorter;
        LeaveChain(worker, PicManComponent.State.Effect);
        gameEvent.onRentalFinish?.Invoke(worker);
        gameEvent.onReleasePicmans?.Invoke(null!, porter!, new List<PicManComponent> { worker });
    }
}
