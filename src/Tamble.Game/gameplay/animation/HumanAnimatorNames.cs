namespace Tamble;

/// <summary>
/// The parameters and states of the characters' animator: the controller the content builds, the
/// states the character animation plays and the cues the content gives the character poser.
/// </summary>
public static class HumanAnimatorNames
{
    public const string MoveSpeed = "MoveSpeed";
    public const string IsHoldBuggage = "isHoldBuggage";
    public const string IsCraft = "isCraft";

    public const string IdleAndMove = "Idle & Move";
    public const string StockingAndStockMove = "Stocking & StockMove";
    public const string JoyfulJump = "JoyfulJump";
    public const string Falling = "Falling";
    public const string FallingImpact = "FallingImpact";
    public const string Craft = "Craft";
}
