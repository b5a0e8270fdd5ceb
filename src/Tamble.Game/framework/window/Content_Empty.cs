namespace Tamble.Window;

/// <summary>A content part with nothing in it.</summary>
public sealed class Content_Empty : AWindowContent { }
