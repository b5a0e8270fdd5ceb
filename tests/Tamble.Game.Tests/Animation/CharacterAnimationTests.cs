/*
 * Checks which animation state, material and physics mode characters show as the game runs. Tests
 * build a TestGame, raise its gameplay events directly or change components by hand, and then read
 * the animator, often before stepping any frame. Two routes are covered: values copied to the
 * animator on each frame, such as speed and carrying, and states started at once by an event. Both
 * must agree, so several tests step on after an event to see that the per-frame values do not undo
 * it.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Animation;

[Collection(SharedState.Collection)]
public class CharacterAnimationTests
{
    private static BuggageComponent Piece() => new();

    /// <summary>
    /// A minimal worker made of a scene object, a physics body and an entity, with the parts the
    /// tests inspect kept in fields.
    /// </summary>
    private sealed class Worker
    {
        public readonly Entity entity;
        public readonly PicManComponent picMan;
        public readonly HumanComponent human;
        public readonly Rigidbody body;
        public readonly List<MeshRenderer> tools = new();

        /// <summary>
        /// Order matters: the components, including the optional crafting one, are collected in the
        /// holder before Spawn turns it into an entity.
        /// </summary>
        public Worker(TestGame game, Material active, bool crafter = false)
        {
            var obj = new SceneObject("Worker");
            obj.transform.position = new Vector3(3f, 0f, 3f);
            body = obj.Add(new Rigidbody { constraints = RigidbodyConstraints.FreezeRotation });
            obj.Add(new CapsuleCollider { radius = 0.2f, height = 0.8f, center = new Vector3(0f, 0.4f, 0f) });
            var animator = obj.Add(new Animator(PlayerTemplate.HumanController));
            var renderer = new SceneObject("Body", obj.transform).Add(new MeshRenderer());
            picMan = new PicManComponent { activateMat = active };
            human = new HumanComponent { animator = animator, renderer = renderer };
            var holder = obj.Add(new EntityComponent
            {
                components = { picMan, new MoveComponent { rigidbody = body }, new BuggageHolderComponent(), human },
            });
            if (crafter)
            {
                var craft = new BuggageCraferComponent();
                for (int i = 0; i < 3; i++)
                {
                    var tool = new SceneObject($"Tool{i}", obj.transform);
                    tools.Add(tool.Add(new MeshRenderer()));
                    craft.craftingAttachmentRenderers.Add(tools[i]);
                    // Tools start hidden, so a tool found active later was shown by the code under
                    // test.
                    tool.SetActive(false);
                }
                holder.components.Add(craft);
            }
            entity = game.Spawn(holder);
        }

        /// <summary>
        /// During a blend this already names the state being entered, which is why tests can check
        /// it straight after an event.
        /// </summary>
        public string State => human.animator!.GetCurrentAnimatorStateInfo().name ?? "";
    }

    [Fact]
    public void Each_frame_the_animator_gets_the_speed_ramp_of_the_frame_start_and_whether_a_stack_is_carried()
    {
        using var game = new TestGame(new() { data = TestGame.OnFoot });
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(200f, 100f);
        game.Step(5);

        // Five frames of ramp make 0.25; the animator shows the ramp as the fifth frame began.
        Assert.Equal(0.25f, game.move.currentMoveSpeed, 4);
        // The ramp grows by 0.05 a frame: 5 x 0.05 = 0.25 on the move component, but only 4 x 0.05
        // = 0.2 has reached the animator. Updating movement before animation would break this
        // one-frame lag.
        Assert.Equal(0.2f, game.animator.GetFloat(HumanAnimatorNames.MoveSpeed), 4);
        Assert.False(game.animator.GetBool(HumanAnimatorNames.IsHoldBuggage));

        var stack = game.player.GetComponent<BuggageHolderComponent>()!.stockingBuggages;
        // Added without raising an event, so only the per-frame look at the stack can set the
        // flag.
        stack.Add(Piece());
        game.Step(1);
        Assert.True(game.animator.GetBool(HumanAnimatorNames.IsHoldBuggage));
        // Gives the animator time to act on the flag and change state by itself.
        game.Step(10);
        Assert.Equal(HumanAnimatorNames.StockingAndStockMove, game.animator.GetCurrentAnimatorStateInfo().name);
        stack.Clear();
        game.Step(1);
        Assert.False(game.animator.GetBool(HumanAnimatorNames.IsHoldBuggage));
    }

    [Theory]
    // Pieces still on the stack after the release, and the state the character shows.
    [InlineData(1, HumanAnimatorNames.StockingAndStockMove)]
    [InlineData(0, HumanAnimatorNames.IdleAndMove)]
    public void A_pick_up_shows_the_carrying_state_and_only_releasing_the_last_piece_returns_to_idle(int piecesLeft, string state)
    {
        using var game = new TestGame();
        var holder = game.player.GetComponent<BuggageHolderComponent>()!;
        var first = Piece();
        var second = Piece();
        holder.stockingBuggages.Add(first);
        // No frame is stepped before the check, so the event has to switch the state itself.
        game.events.onGetBuggage!(holder, first);
        Assert.Equal(HumanAnimatorNames.StockingAndStockMove, game.animator.GetCurrentAnimatorStateInfo().name);
        holder.stockingBuggages.Add(second);
        game.events.onGetBuggage!(holder, second);
        game.Step(10);

        // With 1 left this removes one piece from index 1; with 0 left it removes both from index
        // 0.
        holder.stockingBuggages.RemoveRange(piecesLeft, holder.stockingBuggages.Count - piecesLeft);
        // Both rows report the same released piece, so the outcome can depend only on what is
        // still on the stack. The stack must be updated before the event is raised.
        game.events.onReleaseBuggage!(holder, [second], new ReleasePointComponent());
        Assert.Equal(state, game.animator.GetCurrentAnimatorStateInfo().name);
        game.Step(10);
        // Checked again after ten frames, in case the per-frame carrying flag pulls the state the
        // other way.
        Assert.Equal(state, game.animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void Lifters_of_a_large_piece_show_the_carrying_state()
    {
        using var game = new TestGame();
        var active = new Material("Active", Engine.Color.white);
        var a = new Worker(game, active);
        var b = new Worker(game, active);
        var piece = Piece();
        piece.bringingHolders.Add(a.entity.GetComponent<BuggageHolderComponent>()!);
        piece.bringingHolders.Add(b.entity.GetComponent<BuggageHolderComponent>()!);
        // This holder was never attached to an entity here, so the handler has to cope with a
        // lifter that has no character to animate.
        piece.bringingHolders.Add(new BuggageHolderComponent());

        game.events.onGetLargeBuggage!(piece);

        Assert.Equal(HumanAnimatorNames.StockingAndStockMove, a.State);
        Assert.Equal(HumanAnimatorNames.StockingAndStockMove, b.State);
    }

    [Fact]
    public void A_new_worker_wears_the_inactive_look_until_it_joins_then_jumps_and_ignores_physics_for_half_a_second()
    {
        var inactive = new Material("Inactive", Engine.Color.Hex("#808080"));
        var active = new Material("Active", Engine.Color.Hex("#FF8000"));
        // The inactive material comes from the game data, while the active one belongs to the
        // worker's own component.
        using var game = new TestGame(new() { data = d => d.picManDisactiveMat = inactive });
        var worker = new Worker(game, active);
        // The look is applied on spawning, before any frame has run.
        Assert.Same(inactive, worker.human.renderer!.material);
        game.Step(5);

        game.events.onGetPicman!(new PorterComponent(), worker.picMan);

        Assert.Same(active, worker.human.renderer.material);
        Assert.True(worker.body.isKinematic);
        Assert.Equal(HumanAnimatorNames.JoyfulJump, worker.State);
        // The jump is blended in, not cut to.
        Assert.True(worker.human.animator!.IsInTransition());
        // The checks after 28 and 33 frames bracket the half second, leaving slack for rounding at
        // the exact frame.
        game.Step(28);
        Assert.True(worker.body.isKinematic);
        game.Step(5);
        Assert.False(worker.body.isKinematic);
        // Long enough for the jump to finish and hand back to idle without another event.
        game.RunFor(1f);
        Assert.Equal(HumanAnimatorNames.IdleAndMove, worker.State);

        // A worker made active by force takes the active look too.
        var forced = new Worker(game, active);
        Assert.Same(inactive, forced.human.renderer!.material);
        game.events.onEnforcePicManActive!(new PorterComponent(), forced.picMan);
        Assert.Same(active, forced.human.renderer.material);
        // Forced activation changes the material only; the body stays under physics, unlike after
        // joining.
        Assert.False(forced.body.isKinematic);
    }

    [Fact]
    public void Falling_landing_and_vehicle_jumps_play_their_states()
    {
        using var game = new TestGame();
        var worker = new Worker(game, new Material("Active", Engine.Color.white));
        game.events.onSpawnPicMan!(worker.picMan);
        Assert.Equal(HumanAnimatorNames.Falling, worker.State);
        game.events.onPicManFallGround!(worker.picMan);
        Assert.Equal(HumanAnimatorNames.FallingImpact, worker.State);
        Assert.True(worker.human.animator!.IsInTransition());

        var rider = new RiderComponent();
        game.player.AddComponent(rider);
        // The owner is set by hand because the events below pass only the rider, from which the
        // player's animator has to be reached.
        rider.owner = game.player;
        game.events.onRideVehicle!(rider, null, new VehicleType(), 2);
        Assert.Equal(HumanAnimatorNames.JoyfulJump, game.animator.GetCurrentAnimatorStateInfo().name);
        game.RunFor(1f);
        // Being back at idle here means the jump seen after getting off is a new one, not the
        // first still playing.
        Assert.Equal(HumanAnimatorNames.IdleAndMove, game.animator.GetCurrentAnimatorStateInfo().name);
        game.events.onGetOffVehicle!(rider);
        Assert.Equal(HumanAnimatorNames.JoyfulJump, game.animator.GetCurrentAnimatorStateInfo().name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crafting_worker_plays_the_craft_state_with_one_tool_shown(bool crafting)
    {
        using var game = new TestGame();
        var worker = new Worker(game, new Material("Active", Engine.Color.white), crafter: true);
        // Set before the event, because the handler decides by this flag: with false the event
        // must leave the worker idle and the tools hidden.
        worker.entity.GetComponent<BuggageCraferComponent>()!.isCrafting = crafting;
        var system = (HumanRenderingSystem)game.master.systems.First(s => s is HumanRenderingSystem);

        game.events.onPlayCraftAnimation!(worker.picMan);

        Assert.Equal(crafting, system.GetCraftingState(worker.human));
        Assert.Equal(crafting ? HumanAnimatorNames.Craft : HumanAnimatorNames.IdleAndMove, worker.State);
        // Counts the active tools without caring which one was picked, so any choice among the
        // three passes.
        Assert.Equal(crafting ? 1 : 0, worker.tools.Count(t => t.sceneObject.activeSelf));
    }
}
