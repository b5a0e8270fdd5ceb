namespace Tamble.Engine;

public sealed partial class World
{
    private InputState? inputState;

    /// <summary>Touches, mouse and keys of this frame (made on first use).</summary>
    public InputState input => inputState ??= new InputState();

    internal InputState? inputIfCreated => inputState;

    partial void StepInput(float dt) => inputState?.Step(dt);
}
