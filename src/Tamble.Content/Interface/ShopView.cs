using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The two lists of permanent upgrades: the shop window on its own canvas over the playing screen
/// (a dimmed screen, a card with the "SHOP" ribbon, the diamond count, a row per permanent upgrade
/// and a close button), and the same rows on the menu's POWER UP tab. Each row stands for one
/// permanent upgrade of the catalogue, in its order.
/// </summary>
public static class ShopView
{
    public const string CanvasName = "ShopCanvas";
    /// <summary>Above the playing screen, below the menu.</summary>
    public const int SortOrder = Canvas.GameSortOrder + 5;
    public const float RowStep = 205f;

    /// <summary>The shop window, hidden, with its list.</summary>
    public static (ShopUI shop, ConstancyUpgradeUI list) BuildShop()
    {
        var permanent = UpgradeCatalogue.Upgrades.permanent;
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.DesignScaled, SortOrder);
        var root = RectTransform.Create("ShopUI", canvas.transform).Stretch();
        Dimmer(root);
        float height = 330f + RowStep * permanent.Count;
        var card = Card(root, "Card", new Vector2(0f, -20f), new Vector2(1010f, height), Paper).rectTransform;
        float top = height * 0.5f;
        Ribbon(card, "Title", GameSprites.TitleSkin, "<sprite=22> SHOP", new Vector2(0f, top - 10f), 600f);
        var close = RoundButton(card, "CloseButton", GameSprites.Close, new Vector2(450f, top - 30f), 130f, Color.white);

        var pill = RectTransform.Create("Diamonds", card, anchoredPosition: new Vector2(0f, top - 160f), size: new Vector2(300f, 96f));
        pill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0.12f, 0.25f, 0.55f), raycastTarget = false });
        Icon(pill, "Icon", GameSprites.Diamond, new Vector2(-90f, 0f), 80f);
        var count = Caption(pill, "DiamondCountText", "0", 56f, new Vector2(40f, 0f), new Vector2(180f, 90f), TextAnchor.MiddleLeft);
        Label(card, "Note", "Permanent upgrades: they stay on every island.", 38f, new Vector2(0f, top - 240f), new Vector2(940f, 60f), TextAnchor.MiddleCenter, Ink);

        var list = List(card, "ConstancyUpgradeUI", new Vector2(0f, top - 290f - RowStep * 0.5f));
        var shop = root.sceneObject.Add(new ShopUI { closeButton = close, diamondCountText = count });
        root.sceneObject.SetActive(false);
        return (shop, list);
    }

    /// <summary>The POWER UP tab's list, under the menu's upgrade content root.</summary>
    public static ConstancyUpgradeUI BuildPowerUp(RectTransform modal)
    {
        var heading = RectTransform.Create("Heading", modal, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -120f), size: new Vector2(940f, 160f));
        Label(heading, "Title", "Permanent upgrades", 66f, new Vector2(0f, 30f), new Vector2(940f, 90f), TextAnchor.MiddleCenter, Ink, bold: true);
        Label(heading, "Note", "Bought with <sprite=1> diamonds, kept on every island.", 40f, new Vector2(0f, -40f), new Vector2(940f, 60f), TextAnchor.MiddleCenter, Ink);
        var holder = RectTransform.Create("List", modal, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -250f), size: new Vector2(0f, 0f));
        return List(holder, "ConstancyUpgradeUI", new Vector2(0f, -RowStep * 0.5f));
    }

    /// <summary>A list with one row per permanent upgrade, the first row's centre at <paramref name="first"/>.</summary>
    private static ConstancyUpgradeUI List(RectTransform parent, string name, Vector2 first)
    {
        var permanent = UpgradeCatalogue.Upgrades.permanent;
        var rect = RectTransform.Create(name, parent, size: new Vector2(UpgradePanelView.RowSize.X, RowStep * permanent.Count));
        var list = rect.sceneObject.Add(new ConstancyUpgradeUI());
        for (int i = 0; i < permanent.Count; i++)
        {
            var row = UpgradePanelView.Row(rect, i, first - new Vector2(0f, RowStep * i), IconAsset);
            row.upgradeType = permanent[i];
            list.upgradeButtons.Add(row);
        }
        return list;
    }
}
