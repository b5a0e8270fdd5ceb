namespace Tamble.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private bool enabledFlag = true;
    internal bool enabledInHierarchyState;

    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public World? world => sceneObject.world;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    /// <summary>Switched-off components get no hooks, contacts, drawing or sound.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            sceneObject?.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && sceneObject != null && sceneObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component joins a live world object.</summary>
    protected internal virtual void OnAttached() { }
    /// <summary>Called when the component starts counting as active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called when the component stops counting as active and enabled (also before destruction).</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when its object is destroyed or the component is removed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>The object's world pose changed (only for components that watch it).</summary>
    internal virtual void OnWorldPoseChanged() { }
    /// <summary>The object's layer changed (only for components that watch it).</summary>
    internal virtual void OnLayerChanged() { }

    public override string ToString() => $"{GetType().Name} on {sceneObject?.name}";
}
