namespace Tamble.Engine;

public sealed partial class World
{
    internal readonly AnimatorModule animatorModule = new();

    /// <summary>Animators that are active and enabled, in the order they were switched on.</summary>
    public IReadOnlyList<Animator> activeAnimators => animatorModule.animators;

    partial void StepAnimators(float dt) => animatorModule.Step(dt);
}

/// <summary>Advances the active animators, then the procedural poses that read them.</summary>
internal sealed class AnimatorModule
{
    internal readonly List<Animator> animators = new();
    internal readonly List<CharacterPoser> posers = new();
    private readonly List<Animator> animatorBatch = new();
    private readonly List<CharacterPoser> poserBatch = new();

    public void Add(Animator a)
    {
        if (a.registered) return;
        a.registered = true;
        animators.Add(a);
    }

    public void Remove(Animator a)
    {
        if (!a.registered) return;
        a.registered = false;
        animators.Remove(a);
    }

    public void Add(CharacterPoser p)
    {
        if (p.registered) return;
        p.registered = true;
        posers.Add(p);
    }

    public void Remove(CharacterPoser p)
    {
        if (!p.registered) return;
        p.registered = false;
        posers.Remove(p);
    }

    public void Step(float dt)
    {
        // A pose or an event may switch animators on or off: walk a copy, skip those switched off.
        animatorBatch.Clear();
        animatorBatch.AddRange(animators);
        for (int i = 0; i < animatorBatch.Count; i++)
        {
            var a = animatorBatch[i];
            if (!a.registered) continue;
            try { a.Step(dt); }
            catch (Exception e) { World.ReportException(a, e); }
        }
        animatorBatch.Clear();

        poserBatch.Clear();
        poserBatch.AddRange(posers);
        for (int i = 0; i < poserBatch.Count; i++)
        {
            var p = poserBatch[i];
            if (!p.registered) continue;
            try { p.Step(dt); }
            catch (Exception e) { World.ReportException(p, e); }
        }
        poserBatch.Clear();
    }
}
