using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The arrow towards the nearest garbage (never shown).</summary>
public class NearBaggageArrowUI : Behaviour
{
    public RectTransform? arrow;
    public Vector3 nearBuggageDirection;
    public float activateTimer;
    public float activateTime = 10f;
}
