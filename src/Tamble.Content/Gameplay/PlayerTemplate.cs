using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The player's template: the character model with its animator and poser, an upright body kept
/// on the walkable land (the shore stops it), a solid capsule, the holder trigger and the shared
/// contact listener, all on the root object tagged "StickMan" on the player's layer, which carries
/// the entity with the steering, movement, camera, character and holder records. The child
/// "Holder" marks where the carried stack rises.
/// </summary>
public static class PlayerTemplate
{
    public const string TemplateName = "Player";
    public const string HolderName = "Holder";
    public const string ModelName = "PlayerModel";

    public const float BodyRadius = 0.3f;
    public const float HolderTriggerRadius = 0.7f;

    private static AnimatorController? controller;

    /// <summary>The states and parameters the character animation drives, shared by every character.</summary>
    public static AnimatorController HumanController => controller ??= BuildHumanController();

    /// <summary>
    /// Makes the dormant template. <paramref name="extend"/> runs inside the builder, so every copy
    /// gets what it adds (more records, trigger sizes, the holder's stacking point).
    /// </summary>
    public static EntityComponent Create(Action<SceneObject, EntityComponent>? extend = null)
        => Template.Create(TemplateName, () => Build(extend));

    private static EntityComponent Build(Action<SceneObject, EntityComponent>? extend)
    {
        var root = new SceneObject(TemplateName) { tag = GameTags.StickMan, layer = GameLayers.Player };

        var model = CharacterModel.BuildPlayer(root.transform);
        model.name = ModelName;
        var animator = Animate(model);

        var body = root.Add(new Rigidbody { mass = 1f, constraints = RigidbodyConstraints.FreezeRotation, keepOnWalkable = true });
        var solid = root.Add(new CapsuleCollider
        {
            radius = BodyRadius,
            height = CharacterModel.PlayerHeight,
            center = new Vector3(0f, CharacterModel.PlayerHeight * 0.5f, 0f),
        });
        root.Add(new SphereCollider
        {
            isTrigger = true,
            radius = HolderTriggerRadius,
            center = new Vector3(0f, CharacterModel.PlayerHeight * 0.5f, 0f),
        });
        var listener = root.Add(new ColliderTriggerListener());

        var stackRoot = model.transform.Find(CharacterModel.StackRootName);
        var holder = new SceneObject(HolderName, root.transform) { layer = GameLayers.Player };
        if (stackRoot != null) holder.transform.localPosition = stackRoot.localPosition;

        var entity = root.Add(new EntityComponent
        {
            components =
            {
                new PlayerInputCompoennt(),
                new MoveComponent { rigidbody = body },
                new CameraFollowerComponent(),
                new HumanComponent
                {
                    animator = animator,
                    renderer = model.transform.Find("Body")?.sceneObject.GetComponent<MeshRenderer>(),
                    colldier = solid,
                    listener = listener,
                },
                new BuggageHolderComponent { listener = listener },
                // Commits the chain's craft workers to the craft sites it walks into.
                new BuggageCraferComponent { listener = listener },
                new RiderComponent(),
            },
        });
        extend?.Invoke(root, entity);
        return entity;
    }

    /// <summary>Gives a character model the shared animator and a poser that reads its speed, load, work and jump (<paramref name="tune"/> adjusts the poser).</summary>
    public static Animator Animate(SceneObject model, Action<CharacterPoser>? tune = null)
    {
        var animator = model.Add(new Animator(HumanController));
        var poser = model.Add(new CharacterPoser
        {
            animator = animator,
            speedParameter = HumanAnimatorNames.MoveSpeed,
            carryParameter = HumanAnimatorNames.IsHoldBuggage,
            carryState = HumanAnimatorNames.StockingAndStockMove,
            workState = HumanAnimatorNames.Craft,
            jumpState = HumanAnimatorNames.JoyfulJump,
        });
        tune?.Invoke(poser);
        return animator;
    }

    private static AnimatorController BuildHumanController()
    {
        const string idle = HumanAnimatorNames.IdleAndMove, carrying = HumanAnimatorNames.StockingAndStockMove;
        const string jump = HumanAnimatorNames.JoyfulJump, holding = HumanAnimatorNames.IsHoldBuggage;
        var c = new AnimatorController("Human");
        c.AddFloat(HumanAnimatorNames.MoveSpeed);
        c.AddBool(holding);
        c.AddBool(HumanAnimatorNames.IsCraft);
        c.AddState(idle, loop: true);
        c.AddState(carrying, loop: true);
        c.AddState(jump, loop: false, length: 0.6f);
        c.AddState(HumanAnimatorNames.Falling, loop: true);
        c.AddState(HumanAnimatorNames.FallingImpact, loop: false, length: 0.4f);
        c.AddState(HumanAnimatorNames.Craft, loop: true, length: 0.8f);
        c.defaultState = idle;

        c.AddTransition(idle, carrying, 0.1f).WhenBool(holding, true);
        c.AddTransition(carrying, idle, 0.1f).WhenBool(holding, false);
        c.AddTransition(jump, carrying, 0.1f).WhenBool(holding, true).AfterExitTime(1f);
        c.AddTransition(jump, idle, 0.1f).WhenBool(holding, false).AfterExitTime(1f);
        c.AddTransition(HumanAnimatorNames.FallingImpact, idle, 0.1f).AfterExitTime(1f);
        return c;
    }
}
