namespace Tamble.Window;

/// <summary>A footer with nothing in it.</summary>
public sealed class Footer_Empty : AWindowFooter { }
