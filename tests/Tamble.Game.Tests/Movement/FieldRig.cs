using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Movement;

/// <summary>
/// A flat field with the player made from its template, a pipeline of the movement, camera and
/// animation systems behind a scripted finger, run frame by frame on the headless host.
/// </summary>
public sealed class FieldRig : IDisposable
{
    public readonly Runner host = Runner.ForTests();
    public readonly ResourcesData data;
    public readonly GameStat gameStat = new();
    public readonly ScriptedFinger finger = new();
    public readonly TopDownPlayerInputSystem input = new();
    public readonly MasterSystem master;
    public readonly Entity player;
    public readonly List<string> raised = new();

    public GameEvent gameEvent => master.gameEvent;
    public MoveComponent move => player.GetComponent<MoveComponent>()!;
    public Rigidbody body => move.rigidbody!;
    public Animator animator => player.GetComponent<HumanComponent>()!.animator!;

    public FieldRig(ResourcesData? data = null, params AGameSystem[] more)
    {
        this.data = data ?? new ResourcesData { moveBaseTime = 2f, moveBaseLength = 0.5f };
        Singleton.instance = new Singleton { resourceData = this.data };

        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { size = new Vector3(200f, 1f, 200f) });

        master = new MasterSystem(gameStat, [finger, new TweenSystem(), input, new MoveSystem(), new HumanRenderingSystem(), new CameraSystem(), .. more]);
        master.LoadDataToSystem();
        master.InitializeAllSystem();
        new SceneObject("GameMain").Add(new GameMainUpdater { masterSystem = master });

        player = Spawn(Template.Instantiate(PlayerTemplate.Create()));
        move.moveSpeed = 3f;
        gameEvent.onStackPlayer += () => raised.Add("onStackPlayer");
        // The frame driver starts in its first frame and runs the pipeline from the next one on.
        host.Step();
    }

    public Entity Spawn(EntityComponent holder)
    {
        var entity = holder.ToEntity();
        gameEvent.onSpawnedEntity?.Invoke(entity);
        return entity;
    }

    public void Frames(int n) => host.StepFrames(n);

    public void Dispose() => Singleton.instance = null;
}

/// <summary>The first finger, raised into the touch events at the start of each pipeline frame.</summary>
public sealed class ScriptedFinger : AGameSystem, IUpdateSystem
{
    private enum Phase { Up, Down, Held, Lifting }
    private Phase phase;
    private Vector3 at, last;

    public void Press(float x, float y) { at = last = new Vector3(x, y, 0f); phase = Phase.Down; }
    public void MoveTo(float x, float y) => at = new Vector3(x, y, 0f);
    public void Lift() => phase = Phase.Lifting;

    public void OnUpdate(float deltaTime)
    {
        switch (phase)
        {
            case Phase.Down:
                gameEvent.onOneTouchBegin?.Invoke(at);
                phase = Phase.Held;
                break;
            case Phase.Held:
                if (at == last) gameEvent.onOneTouchStayed?.Invoke(at);
                else gameEvent.onOneTouchMove?.Invoke(at);
                last = at;
                break;
            case Phase.Lifting:
                gameEvent.onOneTouchEnded?.Invoke(at);
                phase = Phase.Up;
                break;
        }
    }
}
