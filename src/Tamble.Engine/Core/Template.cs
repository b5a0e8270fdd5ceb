using System.Numerics;

namespace Tamble.Engine;

/// <summary>How a template is built: the builder that made it and its name.</summary>
internal sealed class TemplateSource
{
    public readonly Func<object> build;
    public readonly string name;
    public TemplateSource(Func<object> build, string name) { this.build = build; this.name = name; }
}

/// <summary>
/// Templates are dormant object trees made by a builder. Instantiating one reruns its builder,
/// so every copy gets fresh objects and fresh component records while sharing assets.
/// Identity is the reference of the template (or of the copy's source).
/// </summary>
public static class Template
{
    [ThreadStatic] private static int dormantDepth;

    internal static bool IsBuildingDormant => dormantDepth > 0;

    /// <summary>Builds a dormant template. The builder answers the root object or a component on it.</summary>
    public static T Create<T>(string name, Func<T> build) where T : class
    {
        dormantDepth++;
        try
        {
            var root = build();
            var obj = SceneObjectOf(root) ?? throw new InvalidOperationException($"Template {name} built no scene object.");
            obj.name = name;
            obj.source = new TemplateSource(() => build(), name);
            return root;
        }
        finally { dormantDepth--; }
    }

    /// <summary>
    /// A template that is not built until it is instantiated: a dormant root named
    /// <paramref name="name"/> holding an empty <typeparamref name="T"/>, and the builder. For large
    /// stages whose template nobody reads: the live copy is then the only build.
    /// </summary>
    public static T CreateStub<T>(string name, Func<T> build) where T : Component, new()
    {
        dormantDepth++;
        try
        {
            var obj = new SceneObject(name);
            var stub = obj.Add(new T());
            obj.source = new TemplateSource(() => build(), name);
            return stub;
        }
        finally { dormantDepth--; }
    }

    /// <summary>True when the object was made by a builder and can be instantiated.</summary>
    public static bool CanInstantiate(object? original) => SceneObjectOf(original)?.source != null;

    /// <summary>The template's name, or null when the object has no builder.</summary>
    public static string? NameOf(object? original) => SceneObjectOf(original)?.source?.name;

    /// <summary>A live copy at the root, at the source's pose.</summary>
    public static T Instantiate<T>(T original) where T : class => Instantiate(original, null, false)!;

    /// <summary>A live copy under <paramref name="parent"/>, keeping the source's local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : class => Instantiate(original, parent, false)!;

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : class
    {
        var copy = Instantiate(original, null, false);
        var obj = SceneObjectOf(copy)!;
        obj.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : class
    {
        var src = SceneObjectOf(original) ?? throw new ArgumentException("Not a scene object or component.", nameof(original));
        if (src.source == null) throw new InvalidOperationException($"{src.name} has no builder and cannot be copied.");

        var world = IsBuildingDormant ? null : World.Current ?? throw new InvalidOperationException("No running world.");
        world?.BeginBuild();
        try
        {
            object built = src.source.build();
            var copy = SceneObjectOf(built) ?? throw new InvalidOperationException($"Builder of {src.source.name} built no scene object.");
            copy.source = src.source;
            copy.name = src.name;

            var pos = src.transform.localPosition; var rot = src.transform.localRotation; var scale = src.transform.localScale;
            if (parent != null) copy.transform.SetParent(parent, false);
            copy.transform.localScale = scale;
            if (parent != null && worldPositionStays)
            {
                copy.transform.rotation = rot;
                copy.transform.position = pos;
            }
            else
            {
                copy.transform.localRotation = rot;
                copy.transform.localPosition = pos;
            }
            copy.SetActive(src.activeSelf);

            if (built is T t) return t;
            if (typeof(T) == typeof(SceneObject)) return (copy as T)!;
            return copy.GetComponent(typeof(T)) as T
                ?? throw new InvalidOperationException($"Builder of {src.source.name} made no {typeof(T).Name}.");
        }
        finally { world?.EndBuild(); }
    }

    internal static SceneObject? SceneObjectOf(object? o) => o switch
    {
        SceneObject s => s,
        Component c => c.sceneObject,
        Transform t => t.sceneObject,
        _ => null,
    };
}
