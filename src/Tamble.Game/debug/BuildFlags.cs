namespace Tamble;

/// <summary>
/// What kind of build is running. A development build (the Debug configuration, or any build with
/// the DevelopmentBuild property on) opens the debug panel, the statistics, the log view, the
/// launcher and the cleaning bot; a release build wires none of them, whatever its command line says.
/// </summary>
public static class BuildFlags
{
#if DEVELOPMENT_BUILD
    public static readonly bool IsDevelopmentBuild = true;
#else
    public static readonly bool IsDevelopmentBuild = false;
#endif
}
