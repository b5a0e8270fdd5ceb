using System.Globalization;

namespace Tamble;

/// <summary>
/// The remaining-time badges: element 0 counts down the ride, element 1 the rented workers.
/// A badge hides when its time runs out; the unlimited vehicle reads "9999".
/// </summary>
public class BoostUIManager : ASystemSubManager, IUpdateSystem
{
    public const string INFINITY_TEXT = "9999";
    public const int VEHICLE_ELEMENT = 0;
    public const int RENTAL_ELEMENT = 1;

    public BoostUI? boostUI;
    /// <summary>Scratch values of the last text built.</summary>
    public int minutes, seconds;

    // Whole seconds each badge shows, so its text is rebuilt once a second; -1 forces a rebuild.
    private int[] shownSeconds = [];

    public BoostUIManager(BoostUI? boostUI)
    {
        this.boostUI = boostUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onRideVehicle += AddVehicleRemainTimeUI;
        gameEvent.onRentalPicMan += AddRentalPicManRemainTimeUI;
        gameEvent.onLoadVehicle += OnLoadVehicle;
    }

    public override void OtherSetup()
    {
        var elements = Elements;
        if (elements == null) return;
        shownSeconds = new int[elements.Count];
        for (int i = 0; i < elements.Count; i++) elements[i].root?.sceneObject.SetActive(false);
    }

    /// <summary>A ride adds to a running vehicle badge, or shows it with the ride's time.</summary>
    public void AddVehicleRemainTimeUI(RiderComponent rider, FieldItemComponent? item, VehicleType vehicle, int multiplier)
    {
        var element = Element(VEHICLE_ELEMENT);
        if (vehicle == null || element == null) return;
        if (IsShown(element))
        {
            element.remainTime += vehicle.rideTime * multiplier;
            return;
        }
        Show(VEHICLE_ELEMENT, element, vehicle.image, vehicle.rideTime * multiplier);
    }

    /// <summary>The vehicle mounted at stage start shows its badge with the saved time left.</summary>
    public void OnLoadVehicle(VehicleType vehicle)
    {
        var element = Element(VEHICLE_ELEMENT);
        if (vehicle == null || element == null) return;
        Show(VEHICLE_ELEMENT, element, vehicle.image, Singleton.instance?.saveData?.ridingRemainTimeCounter ?? 0f);
    }

    /// <summary>A rental shows its badge; a second rental while it runs does not extend it.</summary>
    public void AddRentalPicManRemainTimeUI(RentalPicManComponent house, FieldItemComponent item, ItemAlmightyPicMan picMans, int multiplier)
    {
        var element = Element(RENTAL_ELEMENT);
        if (picMans == null || element == null || IsShown(element)) return;
        Show(RENTAL_ELEMENT, element, picMans.image, picMans.canUseTime * multiplier);
    }

    public void OnUpdate(float deltaTime)
    {
        var elements = Elements;
        if (elements == null) return;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (!IsShown(element)) continue;
            if (i == VEHICLE_ELEMENT && (Singleton.instance?.saveData?.isInfinitySegway ?? false))
            {
                if (element.remainTimeText != null) element.remainTimeText.text = INFINITY_TEXT;
                SetShownSeconds(i, -1);
                break;
            }
            element.remainTime -= deltaTime;
            if (element.remainTime > 0f)
            {
                int whole = (int)element.remainTime;
                if (ShownSeconds(i) == whole) continue;
                SetShownSeconds(i, whole);
                minutes = whole / 60;
                seconds = whole % 60;
                if (element.remainTimeText != null)
                    element.remainTimeText.text = string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
            }
            else
            {
                element.root?.sceneObject.SetActive(false);
            }
        }
    }

    private List<BoostUI.BoostUIElement>? Elements => boostUI?.boostUIElements;

    private BoostUI.BoostUIElement? Element(int index)
    {
        var elements = Elements;
        if (elements == null || index >= elements.Count)
        {
            Tamble.Engine.Log.WarningOnce(this, "[BoostUIManager] boostUIElements needs a vehicle and a rental badge.");
            return null;
        }
        return elements[index];
    }

    private void Show(int index, BoostUI.BoostUIElement element, Tamble.Engine.Sprite? image, float remainTime)
    {
        element.root?.sceneObject.SetActive(true);
        if (element.image != null) element.image.sprite = image;
        element.remainTime = remainTime;
        SetShownSeconds(index, -1);
    }

    private static bool IsShown(BoostUI.BoostUIElement element) => element.root != null && element.root.sceneObject.activeSelf;

    private int ShownSeconds(int index) => index < shownSeconds.Length ? shownSeconds[index] : -1;

    private void SetShownSeconds(int index, int value)
    {
        if (index < shownSeconds.Length) shownSeconds[index] = value;
    }
}
