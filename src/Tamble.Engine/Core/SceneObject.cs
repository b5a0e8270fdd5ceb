/*
 * Ties a transform, a list of components and an on/off state into one object, and decides when
 * component hooks run. The cached hierarchy flag is recomputed when the object's own flag or its
 * parent changes; RefreshActive then passes a change to the components first and to the children
 * after them. RefreshComponentState turns that into hooks: OnWake once, then OnEnable or OnDisable
 * when the effective state flips. Without a world the object stays inactive and these hooks do not
 * run. Destroy marks the whole subtree before it unlinks the top object.
 */
namespace Tamble.Engine;

/// <summary>
/// A named object of the scene with a transform, a tag, a layer and components.
/// Objects made while a template is built are dormant: no world, never active, drawn or simulated.
/// </summary>
public sealed class SceneObject
{
    private bool activeSelfFlag = true;
    /// <summary>
    /// Last result of ComputeActive. Children read it from their parent, so a parent must be
    /// refreshed before its children.
    /// </summary>
    private bool activeInHierarchyFlag;
    private readonly List<Component> components = new();
    private int layerValue;
    /// <summary>Components that hear when the world pose or the layer changes (colliders, tracked renderers).</summary>
    private List<Component>? poseWatchers;

    public string name;
    public string tag = "Untagged";

    /// <summary>
    /// The new value is stored before the watchers are called, so they can read it. Setting the
    /// same value again notifies nobody.
    /// </summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            if (poseWatchers == null) return;
            for (int i = 0; i < poseWatchers.Count; i++) poseWatchers[i].OnLayerChanged();
        }
    }

    public Transform transform { get; }

    /// <summary>The world this object lives in; null for a template's dormant objects.</summary>
    public World? world { get; private set; }

    /// <summary>How this object can be built again (set on template roots and their copies).</summary>
    internal TemplateSource? source;

    public bool IsDestroyed { get; private set; }
    public bool isTemplate => world == null;
    internal bool persistent;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        // A child takes its parent's world, which is null inside a template. Without a parent, a
        // dormant build leaves the world null and any other caller needs a running world.
        if (parent != null) world = parent.sceneObject.world;
        else if (!Template.IsBuildingDormant)
            world = World.Current ?? throw new InvalidOperationException("A live scene object needs a running world.");

        // SetParent returns early when the parent stays null, so a new root has to enter the
        // world's root list here.
        if (parent != null) transform.SetParent(parent, false);
        else world?.roots.Add(transform);
        RefreshActive();
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>Switches this object and so its whole subtree on or off.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        // Under an inactive ancestor only this flag changes and no hook runs; it takes effect once
        // the ancestors are active.
        activeSelfFlag = value;
        RefreshActive();
    }

    /// <summary>A parentless object survives scene loads (with its subtree).</summary>
    public bool isPersistent => Root().persistent;

    public SceneObject Root()
    {
        var t = transform;
        while (t.parent != null) t = t.parent;
        return t.sceneObject;
    }

    /// <summary>
    /// Null for an object with a parent and for a dormant root. Transform orders siblings through
    /// this list when there is no parent.
    /// </summary>
    internal List<Transform>? RootList => transform.parent == null ? world?.roots : null;

    // ---- components ----

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller (builders use object initialisers).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.sceneObject != null && component.sceneObject != this)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.sceneObject.name}.");
        // The owner is set before OnAttached and the wake and enable hooks, so they can reach the
        // object.
        component.sceneObject = this;
        components.Add(component);
        if (world != null)
        {
            component.OnAttached();
            RefreshComponentState(component);
        }
        return component;
    }

    /// <summary>
    /// The first match in the order of attachment wins. T may be an interface, as components are
    /// tested by type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    /// <summary>
    /// On false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    /// <summary>First T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        // Template objects are never active in the hierarchy, so their own flag is tested instead.
        // The recursion repeats the test at each level, so a switched-off object hides everything
        // below it.
        if (!includeInactive && isTemplate && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !(isTemplate ? activeSelf : activeInHierarchy)) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        // The state is cleared before the hook runs, so a second pass over this component does not
        // call OnDisable again.
        if (component.enabledInHierarchyState) { component.enabledInHierarchyState = false; Safe(component, static c => c.OnDisable()); }
        if (world != null) Safe(component, static c => c.OnDestroyed());
        if (component is Behaviour b) { b.destroyed = true; world?.routines.StopOwnedBy(b); }
    }

    internal void Watch(Component c) => (poseWatchers ??= new List<Component>(2)).Add(c);
    internal void Unwatch(Component c) => poseWatchers?.Remove(c);

    internal void WorldPoseChanged()
    {
        if (poseWatchers == null) return;
        for (int i = 0; i < poseWatchers.Count; i++) poseWatchers[i].OnWorldPoseChanged();
    }

    // ---- lifetime ----

    /// <summary>Destroys this object and its subtree at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var w = world;
        // Marking walks the child lists, so it comes before unlinking. Only the top object is
        // unlinked; its descendants stay attached to it.
        MarkDestroyed();
        if (transform.parent != null) transform.parent.Children.Remove(transform);
        else w?.roots.Remove(transform);
    }

    private void MarkDestroyed()
    {
        // Descendants go first, so their OnDisable and OnDestroyed hooks run before those of this
        // object.
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).sceneObject.MarkDestroyed();
        // Set before the hooks, so a hook that calls Destroy or SetActive on this object returns
        // at once.
        IsDestroyed = true;
        activeInHierarchyFlag = false;
        // By index over a copy: a hook may add or remove components of this object.
        var snapshot = components.ToArray();
        foreach (var c in snapshot)
        {
            if (c.enabledInHierarchyState) { c.enabledInHierarchyState = false; Safe(c, static x => x.OnDisable()); }
            if (world != null) Safe(c, static x => x.OnDestroyed());
            if (c is Behaviour b) { b.destroyed = true; world?.routines.StopOwnedBy(b); }
        }
    }

    // ---- activation bookkeeping ----

    internal void OnParentChanged()
    {
        // Keeps the world's root list equal to the live objects without a parent.
        // Transform.SetParent calls this after it has changed the links.
        if (world == null) return;
        if (transform.parent == null) { if (!world.roots.Contains(transform)) world.roots.Add(transform); }
        else world.roots.Remove(transform);
    }

    internal void AfterHierarchyChange(bool wasActive)
    {
        // The caller reads the old state before relinking. Moving between two active parents
        // therefore gives true on both sides and fires no OnDisable or OnEnable.
        if (wasActive != ComputeActive()) RefreshActive();
    }

    private bool ComputeActive()
        => world != null && !IsDestroyed && activeSelfFlag && (transform.parent == null || transform.parent.sceneObject.activeInHierarchyFlag);

    private void RefreshActive()
    {
        bool now = ComputeActive();
        // An unchanged result ends the walk here, since the children depend on this object only
        // through this flag.
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        // Routines owned by this object's components end here, before OnDisable. Switching the
        // object on again does not bring them back.
        if (!now && world != null) world.routines.StopOwnedByObject(this);
        for (int i = 0; i < components.Count; i++) RefreshComponentState(components[i]);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).sceneObject.RefreshActive();
    }

    /// <summary>Brings a component's wake and enable state in line with its object and flag.</summary>
    internal void RefreshComponentState(Component c)
    {
        var w = world;
        if (w == null || IsDestroyed) return;
        // While the world is building, the component is only noted in pendingActivation and none
        // of its hooks run here.
        if (w.buildDepth > 0) { w.pendingActivation.Add(c); return; }

        // Waking depends on the object being active, not on the component's enabled flag, so a
        // disabled behaviour still gets OnWake.
        if (c is Behaviour b && !b.woken && activeInHierarchyFlag)
        {
            // Set before the hook, so a refresh triggered from inside OnWake cannot wake it twice.
            b.woken = true;
            w.Register(b);
            Safe(b, static x => ((Behaviour)x).OnWake());
            if (!ReferenceEquals(c.sceneObject, this) || IsDestroyed) return;
        }

        // Worked out after OnWake, which may have changed either input. If OnWake switches the
        // object off, this is false, equals the stored state, and OnEnable is not called.
        bool now = c.enabled && activeInHierarchyFlag;
        if (now == c.enabledInHierarchyState) return;
        c.enabledInHierarchyState = now;
        if (now)
        {
            // A behaviour that has not started is queued again on each enable, ahead of its
            // OnEnable hook.
            if (c is Behaviour sb && !sb.started) w.QueueStart(sb);
            Safe(c, static x => x.OnEnable());
        }
        else Safe(c, static x => x.OnDisable());
    }

    /// <summary>
    /// An exception from a hook is caught and reported with its component, so one failing hook does
    /// not break off the loop over the others.
    /// </summary>
    private static void Safe(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { World.ReportException(c, e); }
    }

    public override string ToString() => name;
}
