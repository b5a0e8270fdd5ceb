namespace Tamble;

/// <summary>A view over 1 component type; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1> : ComponentGroup
    where TView : ComponentGroup<TView, T1>, new()
    where T1 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 2 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 3 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 4 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3, T4> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3, T4>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;
    public T4? data4;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
        data4 = entity.GetComponent<T4>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 5 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3, T4, T5> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3, T4, T5>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;
    public T4? data4;
    public T5? data5;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
        data4 = entity.GetComponent<T4>();
        data5 = entity.GetComponent<T5>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 6 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3, T4, T5, T6> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3, T4, T5, T6>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;
    public T4? data4;
    public T5? data5;
    public T6? data6;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
        data4 = entity.GetComponent<T4>();
        data5 = entity.GetComponent<T5>();
        data6 = entity.GetComponent<T6>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 7 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3, T4, T5, T6, T7> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3, T4, T5, T6, T7>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
    where T7 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;
    public T4? data4;
    public T5? data5;
    public T6? data6;
    public T7? data7;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
        data4 = entity.GetComponent<T4>();
        data5 = entity.GetComponent<T5>();
        data6 = entity.GetComponent<T6>();
        data7 = entity.GetComponent<T7>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}

/// <summary>A view over 8 component types; membership is decided by the first.</summary>
public abstract class ComponentGroup<TView, T1, T2, T3, T4, T5, T6, T7, T8> : ComponentGroup
    where TView : ComponentGroup<TView, T1, T2, T3, T4, T5, T6, T7, T8>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
    where T7 : class, IComponent
    where T8 : class, IComponent
{
    /// <summary>Always set for a member: the first type decides membership.</summary>
    public T1 data1 = null!;
    public T2? data2;
    public T3? data3;
    public T4? data4;
    public T5? data5;
    public T6? data6;
    public T7? data7;
    public T8? data8;

    public override ulong GetTargetBits() => ComponentKind<T1>.Bit;

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>();
        data3 = entity.GetComponent<T3>();
        data4 = entity.GetComponent<T4>();
        data5 = entity.GetComponent<T5>();
        data6 = entity.GetComponent<T6>();
        data7 = entity.GetComponent<T7>();
        data8 = entity.GetComponent<T8>();
    }

    public override ComponentGroup CreateInstance(Entity entity) => new TView();
}
