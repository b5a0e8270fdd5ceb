namespace Tamble.Window;

/// <summary>The asset "CommonWindowSettings": the window canvas template and one template per window kind.</summary>
public sealed class CommonWindowSettings
{
    public CommonWindowCanvas? commonWindowCanvasPrefab;
    public AWindow[] implementedWindows = [];
}
