namespace Tamble.Engine;

/// <summary>
/// A particle emitter's settings and play state: emission on or off, rate over time, bursts and the
/// start colour. Headless it keeps only the state; the desktop renderer may draw it.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>A number of particles emitted at once at a time into the play.</summary>
    public sealed class Burst
    {
        public float time;
        public int count;

        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }
    }

    public bool emissionEnabled = true;
    public float rateOverTime = 10f;
    public Color startColor = Color.white;
    public float duration = 1f;
    public bool loop;
    public readonly List<Burst> bursts = new();

    /// <summary>True from Play until Stop.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>How often Play was called (tests and the renderer read it).</summary>
    public int playCount { get; private set; }

    /// <summary>Starts emitting, with the emitters on child objects too when asked.</summary>
    public void Play(bool withChildren = true)
    {
        isPlaying = true;
        playCount++;
        if (!withChildren || sceneObject == null) return;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            var list = child.GetComponentsInChildren<ParticleSystem>(true);
            for (int j = 0; j < list.Count; j++) list[j].PlaySelf();
        }
    }

    public void Stop() => isPlaying = false;

    private void PlaySelf()
    {
        isPlaying = true;
        playCount++;
    }
}
