using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// Poses a character built from boxes and capsules from its animator: the body bobs and leans
/// forward with speed, legs and arms swing while walking, arms rise to hold a load, hammer while
/// working and go up in a jump; idle characters breathe. Runs after the animators each frame.
/// Parts are children found by name anywhere below this object; arms and legs pivot at the
/// shoulder and hip (their mesh hangs down from the part's origin). The content names the animator's
/// parameters and states it reads; a cue left null is never seen.
/// </summary>
public sealed class CharacterPoser : Component
{
    /// <summary>The animator read; null takes the one on this object, else the first below it.</summary>
    public Animator? animator;

    /// <summary>The float parameter of the walking speed.</summary>
    public string? speedParameter;
    /// <summary>The bool parameter that is true while a load is held.</summary>
    public string? carryParameter;
    /// <summary>The states that show holding a load, working and jumping.</summary>
    public string? carryState, workState, jumpState;

    public string bodyName = "Body", headName = "Head";
    public string armLeftName = "ArmL", armRightName = "ArmR";
    public string legLeftName = "LegL", legRightName = "LegR";

    /// <summary>Speed parameter value that gives the full stride (larger values are clamped).</summary>
    public float fullSpeed = 1f;
    /// <summary>Stride cycles per second at full speed.</summary>
    public float strideFrequency = 1.8f;
    public float bobHeight = 0.05f;
    public float leanAngle = 10f;
    public float legSwing = 35f;
    public float armSwing = 30f;
    /// <summary>Arms raised forward from hanging, in degrees, while carrying.</summary>
    public float carryArmAngle = 75f;
    public float carryLean = 4f;
    public float workArmAngle = 55f;
    public float workFrequency = 2.5f;
    public float jumpHeight = 0.3f;
    public float jumpArmAngle = 150f;
    public float breathHeight = 0.012f;
    public float breathFrequency = 0.4f;
    /// <summary>How fast the pose follows a change (1/s).</summary>
    public float smoothing = 10f;

    internal bool registered;

    private Transform? body, head, armL, armR, legL, legR;
    private Pose bodyRest, headRest, armLRest, armRRest, legLRest, legRRest;
    private bool headUnderBody;
    private bool resolved, warnedNoAnimator;

    private string? cachedSpeed, cachedCarry, cachedCarryState, cachedWork, cachedJump;
    private int speedHash, carryHash, carryStateHash, workHash, jumpHash;

    private float stridePhase, breathPhase, workPhase;

    /// <summary>Smoothed share of the full stride (0 standing, 1 full speed).</summary>
    public float moveWeight { get; private set; }
    /// <summary>Smoothed carrying pose weight.</summary>
    public float carryWeight { get; private set; }
    public float workWeight { get; private set; }
    public float jumpWeight { get; private set; }

    private readonly struct Pose
    {
        public readonly Vector3 position;
        public readonly Quaternion rotation;
        public Pose(Transform t) { position = t.localPosition; rotation = t.localRotation; }
    }

    protected internal override void OnEnable()
    {
        if (world != null) world.animatorModule.Add(this);
    }

    protected internal override void OnDisable() => world?.animatorModule.Remove(this);

    internal void Step(float dt)
    {
        if (!resolved) Resolve();
        var a = animator;
        if (a == null || a.sceneObject == null)
        {
            if (!warnedNoAnimator) { warnedNoAnimator = true; Log.Warning($"[CharacterPoser] {name}: no animator to read."); }
            return;
        }
        if (!a.isActiveAndEnabled || a.runtimeAnimatorController == null || !(dt > 0f)) return;
        RefreshHashes();

        float speedValue = speedParameter != null && a.HasParameter(speedHash, AnimatorParameterType.Float) ? a.GetFloat(speedHash) : 0f;
        float speed01 = fullSpeed > 0f ? MathEx.Clamp01(speedValue / fullSpeed) : 0f;
        var state = a.GetCurrentAnimatorStateInfo();
        bool carrying = (carryParameter != null && a.HasParameter(carryHash, AnimatorParameterType.Bool) && a.GetBool(carryHash))
            || (carryState != null && state.shortNameHash == carryStateHash);
        bool working = workState != null && state.shortNameHash == workHash;
        bool jumping = jumpState != null && state.shortNameHash == jumpHash;
        float jumpTime = jumping ? MathEx.Clamp01(state.normalizedTime) : 1f;

        float k = 1f - MathF.Exp(-MathF.Max(0f, smoothing) * dt);
        moveWeight += (speed01 - moveWeight) * k;
        carryWeight += ((carrying ? 1f : 0f) - carryWeight) * k;
        workWeight += ((working ? 1f : 0f) - workWeight) * k;
        jumpWeight += ((jumping && jumpTime < 1f ? 1f : 0f) - jumpWeight) * k;

        const float Tau = MathF.PI * 2f;
        stridePhase = Wrap(stridePhase + dt * Tau * strideFrequency * (0.6f + 0.4f * moveWeight));
        breathPhase = Wrap(breathPhase + dt * Tau * breathFrequency);
        workPhase = Wrap(workPhase + dt * Tau * workFrequency);

        float move = moveWeight;
        float swing = MathF.Sin(stridePhase);
        // Highest when the legs pass each other, lowest at full spread: two bobs per stride.
        float bob = bobHeight * move * (0.5f + 0.5f * MathF.Cos(2f * stridePhase));
        float breath = breathHeight * (1f - move) * MathF.Sin(breathPhase);
        float hop = jumping ? jumpHeight * MathF.Sin(MathF.PI * jumpTime) : 0f;
        float workDip = -0.02f * workWeight * (0.5f + 0.5f * MathF.Sin(workPhase));
        float lift = bob + breath + hop + workDip;
        float lean = leanAngle * move + carryLean * carryWeight + 8f * workWeight;

        if (body != null)
        {
            body.localPosition = bodyRest.position + new Vector3(0f, lift, 0f);
            body.localRotation = bodyRest.rotation * MathEx.Euler(lean, 0f, 2f * move * swing);
        }
        if (head != null)
        {
            // A head on the body keeps its gaze level against the lean; a separate head follows the bob.
            float nod = 3f * move * MathF.Sin(2f * stridePhase);
            if (headUnderBody) head.localRotation = headRest.rotation * MathEx.Euler(nod - 0.5f * lean, 0f, 0f);
            else
            {
                head.localPosition = headRest.position + new Vector3(0f, lift, 0f);
                head.localRotation = headRest.rotation * MathEx.Euler(nod + 0.5f * lean, 0f, 0f);
            }
        }

        float legs = legSwing * move * (1f - workWeight);
        if (legL != null) legL.localRotation = legLRest.rotation * MathEx.Euler(legs * swing, 0f, 0f);
        if (legR != null) legR.localRotation = legRRest.rotation * MathEx.Euler(-legs * swing, 0f, 0f);

        // Arms: the walking swing (opposite to the leg on the same side), blended towards the
        // carry hold, the work swing and the raised jump. Negative pitch lifts a hanging arm forward.
        float walk = armSwing * move * swing;
        float carryHold = -carryArmAngle + 4f * move * swing;
        float work = -(workArmAngle + 25f * MathF.Sin(workPhase));
        float jumpUp = -jumpArmAngle;
        float left = Blend(-walk, carryHold, work, jumpUp);
        float right = Blend(walk, carryHold, work, jumpUp);
        if (armL != null) armL.localRotation = armLRest.rotation * MathEx.Euler(left, 0f, 0f);
        if (armR != null) armR.localRotation = armRRest.rotation * MathEx.Euler(right, 0f, 0f);
    }

    private float Blend(float walk, float carry, float work, float jump)
    {
        float v = MathEx.LerpUnclamped(walk, carry, carryWeight);
        v = MathEx.LerpUnclamped(v, work, workWeight);
        return MathEx.LerpUnclamped(v, jump, jumpWeight);
    }

    private static float Wrap(float phase) => phase >= MathF.PI * 2f ? phase - MathF.PI * 2f : phase;

    private void RefreshHashes()
    {
        Refresh(speedParameter, ref cachedSpeed, ref speedHash);
        Refresh(carryParameter, ref cachedCarry, ref carryHash);
        Refresh(carryState, ref cachedCarryState, ref carryStateHash);
        Refresh(workState, ref cachedWork, ref workHash);
        Refresh(jumpState, ref cachedJump, ref jumpHash);
    }

    private static void Refresh(string? name, ref string? cached, ref int hash)
    {
        if (ReferenceEquals(cached, name)) return;
        cached = name;
        hash = name != null ? Animator.StringToHash(name) : 0;
    }

    /// <summary>Finds the animator and the parts once and keeps their authored pose as the rest pose.</summary>
    private void Resolve()
    {
        resolved = true;
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        body = Part(bodyName, ref bodyRest);
        head = Part(headName, ref headRest);
        armL = Part(armLeftName, ref armLRest);
        armR = Part(armRightName, ref armRRest);
        legL = Part(legLeftName, ref legLRest);
        legR = Part(legRightName, ref legRRest);
        headUnderBody = head != null && body != null && head.IsChildOf(body);
    }

    private Transform? Part(string partName, ref Pose rest)
    {
        var t = FindBelow(transform, partName);
        if (t != null) rest = new Pose(t);
        return t;
    }

    private static Transform? FindBelow(Transform root, string partName)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.sceneObject.name == partName) return child;
        }
        for (int i = 0; i < root.childCount; i++)
        {
            var found = FindBelow(root.GetChild(i), partName);
            if (found != null) return found;
        }
        return null;
    }
}
