using Tamble.Engine;

namespace Tamble;

/// <summary>The debris burst of a shredded piece: two particle systems set with the template.</summary>
public class GarbageBreakEffect : Behaviour
{
    public ParticleSystem? particle1;
    public ParticleSystem? particle2;

    /// <summary>Colours both systems, sets the size of their first burst and plays the first with its children.</summary>
    public void Burst(Color color, int count)
    {
        Set(particle1, color, count);
        Set(particle2, color, count);
        particle1?.Play(true);
    }

    private static void Set(ParticleSystem? particle, Color color, int count)
    {
        if (particle == null) return;
        particle.startColor = color;
        if (particle.bursts.Count == 0) particle.bursts.Add(new ParticleSystem.Burst(0f, count));
        else particle.bursts[0].count = count;
    }
}
