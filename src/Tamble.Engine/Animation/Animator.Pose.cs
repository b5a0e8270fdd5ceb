/*
 * Turns the controller's current and fading states into one pose on the animated transforms.
 * EnsureBindings must run before WritePose: it resolves each track to a TrackSlot, an index into
 * the shared targets or floatChannels list, so states that move the same transform add into the
 * same sums. WritePose then clears those sums, has Sample add each state's weighted curve values,
 * and only afterwards writes the transforms and calls the float callbacks. Weight not covered by a
 * track falls back to the rest pose for transforms, while float channels are divided by the weight
 * they received.
 */
namespace Tamble.Engine;

// Track targets, found once per controller, and the blended pose written each frame.
public sealed partial class Animator
{
    /// <summary>
    /// Slots 0 to 9 index the per-target arrays, hence SlotCount is 10. SlotUniformScale and
    /// SlotFloat lie beyond them and only route a track inside Sample; they must never reach
    /// TargetBinding.Add.
    /// </summary>
    private const int SlotActive = 9, SlotUniformScale = 10, SlotFloat = 11, SlotCount = 10;
    private const int PositionBits = 0b111, EulerBits = 0b111 << 3, ScaleBits = 0b111 << 6, ActiveBit = 1 << SlotActive;

    /// <summary>One transform moved by tracks, with its pose when first bound and this frame's sums.</summary>
    private sealed class TargetBinding
    {
        public readonly Transform target;
        public readonly float[] rest = new float[SlotCount];
        public readonly float[] sum = new float[SlotCount];
        public readonly float[] weight = new float[SlotCount];
        /// <summary>
        /// Bit n is set once slot n has received a value this frame; sum and weight of a slot hold
        /// stale numbers while its bit is clear.
        /// </summary>
        public int touched;

        public TargetBinding(Transform target)
        {
            this.target = target;
            var p = target.localPosition;
            var e = target.localEulerAngles;
            var s = target.localScale;
            rest[0] = p.X; rest[1] = p.Y; rest[2] = p.Z;
            rest[3] = Signed(e.X); rest[4] = Signed(e.Y); rest[5] = Signed(e.Z);
            rest[6] = s.X; rest[7] = s.Y; rest[8] = s.Z;
            rest[SlotActive] = target.sceneObject.activeSelf ? 1f : 0f;
        }

        /// <summary>
        /// Maps 0..360 to -180..180 so blends near zero take the short way: a rest of 350 becomes
        /// -10, and an even blend with a track at 10 gives 0 instead of 180.
        /// </summary>
        private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

        public void Add(int slot, float value, float w)
        {
            int bit = 1 << slot;
            // The first touch in a frame resets the slot, so WritePose need only clear the bits. A
            // weight of 0 still marks the slot as touched.
            if ((touched & bit) == 0) { touched |= bit; sum[slot] = 0f; weight[slot] = 0f; }
            sum[slot] += value * w;
            weight[slot] += w;
        }

        /// <summary>The blend of the playing tracks, topped up with the rest value where a state has no track.</summary>
        public float Value(int slot)
            => (touched & (1 << slot)) == 0 ? rest[slot] : sum[slot] + MathF.Max(0f, 1f - weight[slot]) * rest[slot];
    }

    /// <summary>A named float of one target: the blend is handed to the track's callback and to <see cref="onFloatChannel"/>.</summary>
    private sealed class FloatBinding
    {
        public readonly Transform target;
        public readonly string channel;
        public Action<Transform, float>? apply;
        public float sum, weight;

        public FloatBinding(Transform target, string channel)
        {
            this.target = target;
            this.channel = channel;
        }
    }

    /// <summary>
    /// Where a track's value goes: binding indexes floatChannels when slot is SlotFloat, otherwise
    /// targets. Skipped keeps its place in the array so slots stay aligned with the clip's tracks.
    /// </summary>
    private readonly struct TrackSlot
    {
        public readonly int binding, slot;
        public TrackSlot(int binding, int slot) { this.binding = binding; this.slot = slot; }
        public static readonly TrackSlot Skipped = new(-1, -1);
    }

    private readonly List<TargetBinding> targets = new();
    private readonly List<FloatBinding> floatChannels = new();
    private TrackSlot[][] stateSlots = Array.Empty<TrackSlot[]>();
    private int[] boundClipVersions = Array.Empty<int>();
    private bool bound;

    private void ForgetBindings() => bound = false;

    /// <summary>
    /// Needs a valid current state; a negative previous means no state is fading out. Tracks added
    /// to either clip raise its version and cause a full rebind.
    /// </summary>
    private void EnsureBindings(AnimatorController c)
    {
        if (bound && ClipUnchanged(c, current) && (previous < 0 || ClipUnchanged(c, previous))) return;
        Bind(c);
    }

    private bool ClipUnchanged(AnimatorController c, int state)
    {
        var clip = c.states[state].clip;
        return clip == null || clip.version == boundClipVersions[state];
    }

    /// <summary>
    /// Clears floatChannels but keeps targets: a TargetBinding made again now would record an
    /// already animated pose as its rest pose.
    /// </summary>
    private void Bind(AnimatorController c)
    {
        var states = c.states;
        stateSlots = new TrackSlot[states.Count][];
        boundClipVersions = new int[states.Count];
        floatChannels.Clear();
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].clip;
            if (clip == null) { stateSlots[s] = Array.Empty<TrackSlot>(); continue; }
            boundClipVersions[s] = clip.version;
            var tracks = clip.tracks;
            var slots = new TrackSlot[tracks.Count];
            for (int i = 0; i < tracks.Count; i++) slots[i] = BindTrack(clip, tracks[i]);
            stateSlots[s] = slots;
        }
        bound = true;
    }

    private TrackSlot BindTrack(AnimationClip clip, AnimationTrack track)
    {
        var target = track.path.Length == 0 ? transform : transform.Find(track.path);
        if (target == null)
        {
            Log.WarningOnce(track, $"[Animator] {Owner}: no child {track.path} for a track of clip {clip.name}; the track is skipped.");
            return TrackSlot.Skipped;
        }
        if (track.property == AnimatedProperty.Float)
        {
            int f = floatChannels.FindIndex(b => b.target == target && b.channel == track.channel);
            if (f < 0) { f = floatChannels.Count; floatChannels.Add(new FloatBinding(target, track.channel)); }
            // When several tracks share a target and channel, the first non-null callback is kept
            // for all of them.
            floatChannels[f].apply ??= track.apply;
            return new TrackSlot(f, SlotFloat);
        }
        int t = targets.FindIndex(b => b.target == target);
        if (t < 0) { t = targets.Count; targets.Add(new TargetBinding(target)); }
        int slot = track.property switch
        {
            AnimatedProperty.LocalScale => SlotUniformScale,
            AnimatedProperty.Active => SlotActive,
            _ => (int)track.property, // position, euler and scale axes are slots 0 to 8
        };
        return new TrackSlot(t, slot);
    }

    private void WritePose(AnimatorController c, int fadedOut)
    {
        for (int i = 0; i < targets.Count; i++) targets[i].touched = 0;
        for (int i = 0; i < floatChannels.Count; i++) { floatChannels[i].sum = 0f; floatChannels[i].weight = 0f; }

        float w = transitionWeight;
        // The state that just faded out is sampled with weight 0: its slots become touched without
        // adding anything, so Value returns rest and properties that only it moved go back to
        // their rest pose.
        if (previous >= 0) Sample(c, previous, previousTime, 1f - w);
        else if (fadedOut >= 0) Sample(c, fadedOut, 0f, 0f);
        Sample(c, current, currentTime, w);

        for (int i = 0; i < targets.Count; i++) Write(targets[i]);
        for (int i = 0; i < floatChannels.Count; i++)
        {
            var f = floatChannels[i];
            // Dividing by the weight means a channel has no rest value and does not fade: 8 at
            // weight 0.25 sums to 2 and is still reported as 8. At weight 0 nothing is called.
            if (f.weight <= 0f) continue;
            float v = f.sum / f.weight;
            try
            {
                f.apply?.Invoke(f.target, v);
                onFloatChannel?.Invoke(this, f.channel, v);
            }
            catch (Exception e) { World.ReportException(this, e, $"float channel {f.channel}"); }
        }
    }

    private void Sample(AnimatorController c, int stateIndex, float normalizedTime, float w)
    {
        var state = c.states[stateIndex];
        var clip = state.clip;
        if (clip == null) return;
        float len = clip.length;
        // With a 2 second clip, normalized time 2.25 gives 0.5 s when the state loops and holds at
        // 2 s when it does not.
        float t = state.loop ? (normalizedTime - MathF.Floor(normalizedTime)) * len : MathF.Min(normalizedTime, 1f) * len;
        var tracks = clip.tracks;
        var slots = stateSlots[stateIndex];
        // Tracks are only ever appended, so indices still match if the clip has grown since
        // binding; the extra tracks wait for the next bind.
        for (int i = 0; i < tracks.Count && i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.binding < 0) continue;
            float v = tracks[i].Sample(t);
            // A NaN or infinite sample is dropped before it can spoil the sum; its weight goes to
            // the rest value instead.
            if (!float.IsFinite(v)) continue;
            switch (s.slot)
            {
                case SlotFloat:
                    var f = floatChannels[s.binding];
                    f.sum += v * w;
                    f.weight += w;
                    break;
                case SlotUniformScale:
                    var u = targets[s.binding];
                    // Fans out to the three axis slots, so a uniform track blends with single-axis
                    // tracks of another state.
                    u.Add(6, v, w); u.Add(7, v, w); u.Add(8, v, w);
                    break;
                default:
                    targets[s.binding].Add(s.slot, v, w);
                    break;
            }
        }
    }

    private static void Write(TargetBinding b)
    {
        int m = b.touched;
        // Untouched properties are not written, which leaves them free for other code to change.
        if (m == 0) return;
        var t = b.target;
        if (t.sceneObject.IsDestroyed) return;
        if ((m & PositionBits) != 0)
        {
            var p = t.localPosition;
            if ((m & 1) != 0) p.X = b.Value(0);
            if ((m & 2) != 0) p.Y = b.Value(1);
            if ((m & 4) != 0) p.Z = b.Value(2);
            t.localPosition = p;
        }
        if ((m & EulerBits) != 0)
        {
            // Axes without a track keep their rest angle: a current rotation has no unique Euler split.
            t.localRotation = MathEx.Euler(b.Value(3), b.Value(4), b.Value(5));
        }
        if ((m & ScaleBits) != 0)
        {
            var s = t.localScale;
            if ((m & (1 << 6)) != 0) s.X = b.Value(6);
            if ((m & (1 << 7)) != 0) s.Y = b.Value(7);
            if ((m & (1 << 8)) != 0) s.Z = b.Value(8);
            t.localScale = s;
        }
        // The flag blends as a number: fading from an active state to an inactive one keeps the
        // object on until the old state's weight drops below 0.5.
        if ((m & ActiveBit) != 0) t.sceneObject.SetActive(b.Value(SlotActive) >= 0.5f);
    }
}
