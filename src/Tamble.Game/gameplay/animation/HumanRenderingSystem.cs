/*
 * Translates game events and per-frame component data into animator calls and body materials.
 * SetupEvents must run first, because the state changes and looks arrive only through the handlers
 * it subscribes; OnUpdate then refreshes the speed and carrying parameters on its own. Handlers go
 * from a component record to its owner entity, find the HumanComponent there and quietly do
 * nothing when it is missing. Abrupt changes go through Play, while jumps and the landing
 * cross-fade. The system keeps no state of its own between calls.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Drives the characters' animators: each frame the speed ramp and whether the character carries
/// garbage; on game events the carrying, idle, joyful-jump, falling and crafting states, and a
/// worker's inactive or active look.
/// </summary>
public class HumanRenderingSystem : AGameSystem, IUpdateSystem
{
    /// <summary>
    /// Hashed once when the type initialises, so the per-frame setters need no string hashing. The
    /// names must match those in the animator controller, which is why both sides use
    /// HumanAnimatorNames.
    /// </summary>
    public static readonly int PARAMETERHASH_MOVESPEED = Animator.StringToHash(HumanAnimatorNames.MoveSpeed);
    public static readonly int PARAMETERHASH_ISHOLDBUGGAGE = Animator.StringToHash(HumanAnimatorNames.IsHoldBuggage);
    public static readonly int PARAMETERHASH_ISCRAFTING = Animator.StringToHash(HumanAnimatorNames.IsCraft);
    public static readonly int STATEHASH_FALLING = Animator.StringToHash(HumanAnimatorNames.Falling);
    public static readonly int STATEHASH_FALLIMPACTING = Animator.StringToHash(HumanAnimatorNames.FallingImpact);
    public static readonly int STATEHASH_IDLE_AND_MOVE = Animator.StringToHash(HumanAnimatorNames.IdleAndMove);
    public static readonly int STATEHASH_STOCKING_AND_STOCKMOVE = Animator.StringToHash(HumanAnimatorNames.StockingAndStockMove);
    public static readonly int STATEHASH_JOYFULJUMP = Animator.StringToHash(HumanAnimatorNames.JoyfulJump);
    public static readonly int STATEHASH_CRAFT = Animator.StringToHash(HumanAnimatorNames.Craft);

    /// <summary>Cross-fade shares of the state's length.</summary>
    private const float JoyfulJumpFade = 0.025f;
    private const float FallImpactFade = 0.1f;
    /// <summary>Seconds a joining worker cannot be pushed by physics.</summary>
    private const float JoyfulJumpKinematicTime = 0.5f;

    /// <summary>
    /// Handlers are added without a prior removal, so a second call would run each of them twice
    /// per event.
    /// </summary>
    public override void SetupEvents()
    {
        gameEvent.onGetBuggage += OnGetBuggage;
        gameEvent.onGetLargeBuggage += OnGetLargeBuggage;
        gameEvent.onReleaseBuggage += OnReleaseBuggage;
        // Two handlers share this event and run in the order added: the jump first, then the
        // change of material.
        gameEvent.onGetPicman += PicManJoyfulJump;
        gameEvent.onGetPicman += PicManActivate;
        gameEvent.onSpawnedEntity += OnSpawnedEntity;
        gameEvent.onSpawnPicMan += PicManFalling;
        gameEvent.onPicManFallGround += PicManImpactToGround;
        gameEvent.onRideVehicle += OnRideVehicle;
        gameEvent.onGetOffVehicle += OnGetOffVehicle;
        gameEvent.onPlayCraftAnimation += PlayCraftAnimation;
        gameEvent.onEnforcePicManActive += PicManActivate;
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<HumanGroup>())
        {
            // The data slots follow HumanGroup's type arguments: data1 is the human, data2 the
            // mover and data3 the holder.
            var animator = group.data1.animator;
            if (animator == null) continue;
            if (group.data2 != null) animator.SetFloat(PARAMETERHASH_MOVESPEED, group.data2.currentAnimMoveSpeed);
            var holder = group.data3;
            // Rewritten every frame from the stack itself, so it stays right even if the stack
            // changes without an event; a character without a holder counts as empty-handed.
            animator.SetBool(PARAMETERHASH_ISHOLDBUGGAGE, holder != null && holder.stockingBuggages.Count > 0);
        }
    }

    public void OnGetBuggage(BuggageHolderComponent holder, BuggageComponent buggage)
        => Play(Human(holder.owner), STATEHASH_STOCKING_AND_STOCKMOVE);

    /// <summary>
    /// The lifters, not the porter, take the carrying pose; bringingHolders is filled before this
    /// event is raised.
    /// </summary>
    public void OnGetLargeBuggage(BuggageComponent buggage)
    {
        var holders = buggage.bringingHolders;
        for (int i = 0; i < holders.Count; i++) Play(Human(holders[i].owner), STATEHASH_STOCKING_AND_STOCKMOVE);
    }

    public void OnReleaseBuggage(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent point)
    {
        // The stack must already be reduced when this runs. Going from three pieces to one keeps
        // the carrying state; only an empty stack returns to idle.
        if (holder.stockingBuggages.Count == 0) Play(Human(holder.owner), STATEHASH_IDLE_AND_MOVE);
    }

    /// <summary>A joining worker jumps for joy and cannot be pushed by physics for a moment.</summary>
    public void PicManJoyfulJump(PorterComponent porter, PicManComponent picMan)
    {
        var entity = picMan.owner;
        var human = Human(entity);
        if (human == null) return;
        var body = Body(entity!);
        if (body != null) body.isKinematic = true;
        human.animator?.CrossFade(STATEHASH_JOYFULJUMP, JoyfulJumpFade);
        // The closure keeps this worker's body, so after 0.5 seconds physics control returns to
        // the same one that was made kinematic.
        gameEvent.onTweenActivate(this, TweenSystem.Delay(JoyfulJumpKinematicTime, () =>
        {
            if (body != null) body.isKinematic = false;
        }));
    }

    /// <summary>The worker takes its active look.</summary>
    public void PicManActivate(PorterComponent porter, PicManComponent picMan)
    {
        var human = Human(picMan.owner);
        if (human?.renderer == null) return;
        human.renderer.material = picMan.activateMat;
    }

    /// <summary>A newly registered worker wears the inactive look.</summary>
    public void OnSpawnedEntity(Entity entity)
    {
        // The event covers other spawned entities too, so anything without a worker record keeps
        // its material.
        if (entity.GetComponent<PicManComponent>() == null) return;
        var human = entity.GetComponent<HumanComponent>();
        if (human?.renderer == null) return;
        human.renderer.material = Singleton.instance?.resourceData?.picManDisactiveMat;
    }

    public void PicManFalling(PicManComponent picMan) => Play(Human(picMan.owner), STATEHASH_FALLING);

    public void PicManImpactToGround(PicManComponent picMan)
        => Human(picMan.owner)?.animator?.CrossFade(STATEHASH_FALLIMPACTING, FallImpactFade);

    public void OnRideVehicle(RiderComponent rider, FieldItemComponent? item, VehicleType vehicle, int multiplier)
        => Human(rider.owner)?.animator?.CrossFade(STATEHASH_JOYFULJUMP, JoyfulJumpFade);

    public void OnGetOffVehicle(RiderComponent rider)
        => Human(rider.owner)?.animator?.CrossFade(STATEHASH_JOYFULJUMP, JoyfulJumpFade);

    /// <summary>
    /// The crafter record must already say it is crafting when the event is raised, otherwise
    /// neither the animation nor a tool appears.
    /// </summary>
    public void PlayCraftAnimation(PicManComponent picMan)
    {
        var entity = picMan.owner;
        var human = Human(entity);
        if (human == null || !GetCraftingState(human)) return;
        Play(human, STATEHASH_CRAFT);
        // The null-forgiving operators rely on the check above, which found a crafter record
        // through the human's owner.
        var tools = entity!.GetComponent<BuggageCraferComponent>()!.craftingAttachmentRenderers;
        if (tools.Count == 0)
        {
            Log.Warning($"[HumanRenderingSystem] {entity.sceneObject.name} has no craft tool to show.");
            return;
        }
        var random = World.Current?.random;
        // Without a current world or its random source the first tool is shown; the empty list has
        // already been turned away.
        int i = random != null ? random.Range(0, tools.Count) : 0;
        var tool = tools[i];
        if (tool != null) tool.sceneObject.SetActive(true);
    }

    /// <summary>Whether the character's crafter record says it is crafting (false without one).</summary>
    public bool GetCraftingState(HumanComponent human)
    {
        var crafter = human.owner?.GetComponent<BuggageCraferComponent>();
        return crafter != null && crafter.isCrafting;
    }

    private static HumanComponent? Human(Entity? entity) => entity?.GetComponent<HumanComponent>();

    /// <summary>
    /// The mover's rigidbody wins; the one on the scene object is looked up only when there is no
    /// mover or its field is null.
    /// </summary>
    private static Rigidbody? Body(Entity entity)
        => entity.GetComponent<MoveComponent>()?.rigidbody ?? entity.sceneObject.GetComponent<Rigidbody>();

    private static void Play(HumanComponent? human, int stateHash) => human?.animator?.Play(stateHash);
}
