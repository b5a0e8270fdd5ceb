namespace Tamble.Window;

/// <summary>The header part of a common window: plain data set up in the window's template.</summary>
public abstract class AWindowHeader { }
