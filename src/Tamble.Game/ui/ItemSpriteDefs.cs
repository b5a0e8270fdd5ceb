using Tamble.Engine;

namespace Tamble;

/// <summary>The diamond and video icons.</summary>
public class ItemSpriteDefs
{
    public Sprite? diamond;
    public Sprite? ads;
}
