namespace Tamble.Engine;

public sealed partial class World
{
    private PhysicsWorld? physicsWorld;
    private NavigationWorld? navigationWorld;

    /// <summary>Bodies, colliders, contacts and queries (made on first use).</summary>
    public PhysicsWorld physics => physicsWorld ??= new PhysicsWorld(this);

    /// <summary>Navigation surfaces and agents (made on first use).</summary>
    public NavigationWorld navigation => navigationWorld ??= new NavigationWorld(this);

    partial void StepPhysics(float dt)
    {
        navigationWorld?.Step(dt);
        physicsWorld?.Step(dt);
    }
}
