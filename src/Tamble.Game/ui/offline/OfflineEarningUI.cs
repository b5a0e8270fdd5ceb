/*
 * Holds the pop-up's scene references; its manager binds both buttons at setup and shows one
 * description root, chosen by whether the save has usable roombas.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The offline earnings pop-up.</summary>
public class OfflineEarningUI : Behaviour
{
    public Text? moneyText;
    public Text? closeButtonText;
    public Text? collectButtonText;
    public Button? closeButton;
    public Button? collectButton;
    public RectTransform? normalDescriptionRoot;
    public RectTransform? roombasCollectDescriptionRoot;
}
