using Tamble.Engine;

namespace Tamble;

/// <summary>The function hub: replaceable factories that make scene objects from templates.</summary>
public sealed class GameFunction
{
    /// <summary>Makes an entity from a template; never registers it. The pool replaces it.</summary>
    public Func<EntityComponent, Entity> onSpawnEntityFromPool = DefaultSpawnEntity;
    public Func<SceneObject, Transform?, SceneObject> onSpawnSceneObjectFromPool = DefaultSpawnSceneObject;

    /// <summary>A fresh copy of the template in the scene, turned into its entity.</summary>
    public static Entity DefaultSpawnEntity(EntityComponent template) => Template.Instantiate(template).ToEntity();

    /// <summary>A fresh copy of the template under the parent.</summary>
    public static SceneObject DefaultSpawnSceneObject(SceneObject template, Transform? parent) => Template.Instantiate(template, parent);
}
