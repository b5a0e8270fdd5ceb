namespace Tamble;

/// <summary>The near-garbage arrow count-down.</summary>
public class NearBaggageArrowManager : ASystemSubManager, IUpdateSystem
{
    public NearBaggageArrowUI? nearBaggageArrowUI;
    public float arrowDistance;

    public NearBaggageArrowManager(NearBaggageArrowUI? nearBaggageArrowUI)
    {
        this.nearBaggageArrowUI = nearBaggageArrowUI;
        arrowDistance = 300f;
    }

    public void OnUpdate(float deltaTime) { }
}
