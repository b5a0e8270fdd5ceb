namespace Tamble;

/// <summary>Reads touches and raises the touch events.</summary>
public class TouchSystem : AGameSystem, IUpdateSystem
{
    public bool isEnabled;

    public TouchSystem(bool isEnabled)
    {
        this.isEnabled = isEnabled;
    }

    public void OnUpdate(float deltaTime) { }
}
