namespace Tamble.Window;

/// <summary>The content part of a common window: plain data set up in the window's template.</summary>
public abstract class AWindowContent { }
