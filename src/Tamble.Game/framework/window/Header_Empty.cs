namespace Tamble.Window;

/// <summary>A header with nothing in it.</summary>
public sealed class Header_Empty : AWindowHeader { }
