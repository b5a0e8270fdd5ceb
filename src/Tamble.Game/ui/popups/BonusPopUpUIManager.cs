namespace Tamble;

/// <summary>The bonus item pop-ups.</summary>
public class BonusPopUpUIManager : ASystemSubManager
{
    public BonusMoneyPopUpUI? bonusMoneyPopUpUI;
    public BonusSegwayPopUpUI? bonusSegwayPopUpUI;
    public BonusPicManPopUpUI? bonusPicManPopUpUI;

    public BonusPopUpUIManager(BonusMoneyPopUpUI? bonusMoneyPopUpUI, BonusSegwayPopUpUI? bonusSegwayPopUpUI, BonusPicManPopUpUI? bonusPicManPopUpUI)
    {
        this.bonusMoneyPopUpUI = bonusMoneyPopUpUI;
        this.bonusSegwayPopUpUI = bonusSegwayPopUpUI;
        this.bonusPicManPopUpUI = bonusPicManPopUpUI;
    }
}
