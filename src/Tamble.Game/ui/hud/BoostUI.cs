using Tamble.Engine;

namespace Tamble;

/// <summary>The remaining-time badges: element 0 the vehicle, element 1 the rented workers.</summary>
public class BoostUI : AUIElement
{
    /// <summary>Not read.</summary>
    public RectTransform? boostUIElementsRoot;
    public List<BoostUIElement> boostUIElements = new();

    /// <summary>One badge: its root, icon, time text and the seconds left.</summary>
    [Serializable]
    public class BoostUIElement
    {
        public RectTransform? root;
        public Image? image;
        public Text? remainTimeText;
        public float remainTime;
    }
}
