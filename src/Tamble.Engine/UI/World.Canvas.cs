namespace Tamble.Engine;

public sealed partial class World
{
    private CanvasModule? canvasModule;

    /// <summary>The interface layer: screen size, canvases, pointer dispatch (made on first use).</summary>
    public CanvasModule canvas => canvasModule ??= new CanvasModule(this);

    partial void StepCanvas(float dt) => canvasModule?.Step(dt);

    partial void StepInterfaceAnimators(float dt) => canvasModule?.StepAnimators(dt);
}
