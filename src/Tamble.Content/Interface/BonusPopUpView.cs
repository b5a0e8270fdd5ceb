using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;
using Color = Tamble.Engine.Color;

namespace Tamble.Content.Interface;

/// <summary>
/// The bonus pop-ups over the playing screen, each a card on a dimmed screen with a title ribbon,
/// the bonus's picture and two choices: the green video button for the multiplied bonus and the
/// plain "collect" button. The money pop-up shows the amounts; the helpers' and the vehicle's are
/// fixed. Hidden until an item is taken.
/// </summary>
public static class BonusPopUpView
{
    private static readonly Color VideoGreen = Color.Hex("#4CC25A");
    private static readonly Color Plain = Color.Hex("#5B9BD5");

    public static void Build(RectTransform root, AllCanvases registry)
    {
        var (money, moneyCard) = Card(root, "BonusMoneyPopUpUI", "BONUS MONEY!", GameSprites.MoneyBag);
        var amount = Label(moneyCard, "BonusMoneyText", "+0", 120f, new Vector2(0f, -40f), new Vector2(700f, 150f), TextAnchor.MiddleCenter, Color.Hex("#F08A24"), bold: true);
        amount.sceneObject.Add(new Shadow { effectColor = Color.white, effectDistance = new Vector2(0f, -6f) });
        var (get, getText) = AmountButton(moneyCard, "GetButton", "<sprite=2>", new Vector2(0f, -230f), VideoGreen);
        var (close, closeText) = AmountButton(moneyCard, "CloseButton", "COLLECT <sprite=0>", new Vector2(0f, -390f), Plain);
        registry.bonusMoneyPopUpUI = money.sceneObject.Add(new BonusMoneyPopUpUI
        {
            bonusMoneyText = amount,
            getButton = get,
            getButtonText = getText,
            closeButton = close,
            closeButtonText = closeText,
        });

        var (helpers, helpersCard) = Card(root, "BonusPicManPopUpUI", "HELPERS!", GameSprites.Worker);
        Label(helpersCard, "Message", "Three helpers join you for 60 s", 50f, new Vector2(0f, -40f), new Vector2(760f, 120f), TextAnchor.MiddleCenter, Ink, bold: true);
        var helpersGet = TextButton(helpersCard, "GetButton", "<sprite=2> 120 s", new Vector2(0f, -230f), new Vector2(560f, 140f), VideoGreen, 60f);
        var helpersClose = TextButton(helpersCard, "CloseButton", "COLLECT 60 s", new Vector2(0f, -390f), new Vector2(560f, 120f), Plain, 52f);
        registry.bonusPicManPopUpUI = helpers.sceneObject.Add(new BonusPicManPopUpUI { getButton = helpersGet, closeButton = helpersClose });

        var (ride, rideCard) = Card(root, "BonusSegwayPopUpUI", "GOLDEN RIDE!", GameSprites.Segway);
        Label(rideCard, "Message", "Ride faster for a while", 50f, new Vector2(0f, -40f), new Vector2(760f, 120f), TextAnchor.MiddleCenter, Ink, bold: true);
        var rideGet = TextButton(rideCard, "GetButton", "<sprite=2> x2", new Vector2(0f, -230f), new Vector2(560f, 140f), VideoGreen, 60f);
        var rideClose = TextButton(rideCard, "CloseButton", "COLLECT", new Vector2(0f, -390f), new Vector2(560f, 120f), Plain, 52f);
        registry.bonusSegwayPopUpUI = ride.sceneObject.Add(new BonusSegwayPopUpUI { getButton = rideGet, closeButton = rideClose });
    }

    /// <summary>A dimmed screen with a card, its title ribbon and the bonus's picture in a burst of light.</summary>
    private static (RectTransform root, RectTransform card) Card(RectTransform parent, string name, string title, string picture)
    {
        var root = RectTransform.Create(name, parent).Stretch();
        Dimmer(root);
        var card = InterfaceKit.Card(root, "Card", new Vector2(0f, -60f), new Vector2(860f, 1060f), Paper).rectTransform;
        var (_, titleText) = Ribbon(card, "Title", GameSprites.TitleSkin, title, new Vector2(0f, 520f), 760f);
        titleText.text = title;
        Icon(card, "Burst", GameSprites.Glow, new Vector2(0f, 220f), 520f).color = Color.Hex("#FFD95A").WithAlpha(0.85f);
        Icon(card, "Picture", picture, new Vector2(0f, 220f), 300f);
        root.sceneObject.SetActive(false);
        return (root, card);
    }

    /// <summary>A wide button with a fixed label and, after it, the amount it pays.</summary>
    private static (Button button, Text amount) AmountButton(RectTransform card, string name, string label, Vector2 position, Color colour)
    {
        var button = TextButton(card, name, "", position, new Vector2(560f, 140f), colour, 60f);
        var rect = button.GetComponent<RectTransform>()!;
        var prefix = rect.transform.Find("Label")!.sceneObject.GetComponent<Text>()!;
        prefix.text = label;
        prefix.alignment = TextAnchor.MiddleRight;
        prefix.rectTransform.anchoredPosition = new Vector2(-60f, 4f);
        prefix.rectTransform.sizeDelta = new Vector2(360f, 120f);
        var amount = Caption(rect, "Amount", "0", 64f, new Vector2(200f, 4f), new Vector2(160f, 120f), TextAnchor.MiddleLeft);
        return (button, amount);
    }
}
