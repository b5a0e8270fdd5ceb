using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>What a storage does with a released piece; the object is chosen in the stage data.</summary>
public abstract class AStorageEffectFuncs
{
    /// <summary>Takes the piece in; the effect removes the piece's entity when it ends.</summary>
    public virtual void OnPutBuggage(Entity puttingTarget, BuggageComponent buggage, BuggageHolderComponent? putter, GameEvent gameEvent, GameFunction gameFunction) { }

    /// <summary>Seconds a thrown piece takes to reach the inlet.</summary>
    public const float moveTime_ReachToInletArea = 1.0f;
    /// <summary>Height of the throw's arc.</summary>
    public const float jumpingHeight = 2.0f;

    /// <summary>
    /// The throw shared by every storage: the piece becomes a child of the inlet (world pose kept),
    /// its colliders go off, and over the throw it flies on an arc to a random spot of the inlet's
    /// horizontal plane while turning to its thrown rotation.
    /// </summary>
    protected static IEnumerator BuggagePutEffect(BuggageComponent buggage, Collider? inletArea)
    {
        var piece = buggage.owner?.transform;
        if (piece == null || inletArea == null)
        {
            Log.Warning($"[{nameof(AStorageEffectFuncs)}] A piece without entity or a storage without inlet; the throw is skipped.");
            yield break;
        }
        var inlet = inletArea.transform;
        piece.SetParent(inlet, true);
        if (buggage.collider != null) buggage.collider.enabled = false;
        if (buggage.trigger != null) buggage.trigger.enabled = false;

        var start = piece.position;
        var size = inletArea.bounds.size;
        var r = CalculateSupportDatas.GetRandomizeVector();
        var target = inlet.TransformPoint(new Vector3(size.X * r.X, 0f, size.Z * r.Z));

        var startRotation = piece.rotation;
        var thrown = buggage.buggageType?.shredderThrownRot ?? Quaternion.Identity;
        var endRotation = IsZeroRotation(thrown)
            ? MathEx.Euler(CalculateSupportDatas.GetRandomizeVector() * 360f)
            : thrown;

        var ease = Singleton.DataOrDefaults.easeDefinition;
        var tween = TweenSystem.Tween(moveTime_ReachToInletArea, p =>
        {
            var straight = start + (target - start) * MathEx.Clamp01(ease.easeInOut.Evaluate(p));
            piece.position = straight + new Vector3(0f, jumpingHeight * ease.easeOutInBack.Evaluate(p), 0f);
            piece.rotation = Quaternion.Lerp(startRotation, endRotation, ease.easeIn.Evaluate(p));
        });
        while (tween.MoveNext()) yield return null;
    }

    /// <summary>True when every Euler angle of the rotation is zero (the identity, or an unset all-zero value).</summary>
    public static bool IsZeroRotation(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return true;
        var e = MathEx.ToEuler(q);
        return NearZero(e.X) && NearZero(e.Y) && NearZero(e.Z);
    }

    private static bool NearZero(float degrees)
    {
        float d = MathEx.Wrap360(degrees);
        return d < 1e-3f || d > 360f - 1e-3f;
    }
}
