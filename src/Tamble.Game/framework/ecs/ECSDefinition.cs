/*
 * Gives each listed component type a small id and a single-bit mask, and each listed view type a
 * slot, all taken from the type's position in one of two arrays. There are two ways to the same
 * numbers: Init fills dictionaries for lookup by a runtime Type, while the generic holders at the
 * end search the arrays directly, once per type argument. Entity and EntityManager call Init
 * before they read the counts, because those size their arrays. Reordering an array renumbers its
 * types, and a type listed twice would make the two ways disagree, since the dictionary keeps the
 * last index and the search returns the first.
 */
namespace Tamble;

/// <summary>Numbers the component kinds and view kinds once per process, in their fixed order.</summary>
public static class ECSDefinition
{
    /// <summary>The component kinds in id order; a kind's id is its index, its bit 1 shifted left by the id.</summary>
    internal static readonly Type[] componentKinds =
    {
        typeof(BonusChestComponent),
        typeof(BuggageComponent),
        typeof(BuggageCraferComponent),
        typeof(BuggageHolderComponent),
        typeof(CameraFollowerComponent),
        typeof(CleanEffectAreaComponent),
        typeof(CraftBaggageComponent),
        typeof(CraftProgressBarComponent),
        typeof(DollarPutPointComponent),
        typeof(DollarStackComponent),
        typeof(FieldItemComponent),
        typeof(FishShadowComponent),
        typeof(HumanComponent),
        typeof(MoveComponent),
        typeof(PicManComponent),
        typeof(PicmanSpawnerComponent),
        typeof(PlayerInputCompoennt),
        typeof(PorterComponent),
        typeof(ReleasePointComponent),
        typeof(RentalPicManComponent),
        typeof(RiderComponent),
        typeof(RoombaComponent),
        typeof(SkipableTimerComponent),
        typeof(StorageComponent),
        typeof(UpgradableComponent),
        typeof(UpgradeAreaComponent),
        typeof(ReleaseAreaComponent),
        typeof(LifeTimeComponent),
        typeof(SpawnSoundComponent),
    };

    /// <summary>The view kinds in slot order.</summary>
    internal static readonly Type[] viewKinds =
    {
        typeof(BaggageCrafterGroup),
        typeof(BonusChestGroup),
        typeof(BuggageHolderGroup),
        typeof(BuggageGroup),
        typeof(CameraFollowerGroup),
        typeof(CraftBaggageGroup),
        typeof(DollarPutPointGroup),
        typeof(PlayerGroup),
        typeof(CleanEffectAreaGroup),
        typeof(HumanGroup),
        typeof(FieldItemGroup),
        typeof(MoveGroup),
        typeof(PicManGroup),
        typeof(PicManSpawnerGroup),
        typeof(PicManRentalGroup),
        typeof(PorterGroup),
        typeof(ReleasePointGroup),
        typeof(RiderGroup),
        typeof(RoombaGroup),
        typeof(SkipableTimerGroup),
        typeof(MovePlayerGroup),
        typeof(UpgradeAreaGroup),
        typeof(ReleaseAreaGroup),
        typeof(FishShadowGroup),
        typeof(LifeTimeGroup),
    };

    /// <summary>
    /// Stays 0 until Init has run; an Entity takes the length of its component array from it.
    /// </summary>
    public static int TypeNumbers;
    public static readonly Dictionary<Type, int> entityIdTable = new();
    public static readonly Dictionary<Type, ulong> entityBitTable = new();
    public static bool initialized;
    public static readonly Dictionary<Type, int> groupIdSlotTable = new();
    public static int groupNumbers;

    /// <summary>Numbers the kinds on the first call; later calls do nothing.</summary>
    public static void Init()
    {
        // Lets constructors call Init freely: after the first complete run, it costs one flag
        // test.
        if (initialized) return;
        SetupEntityIDTables();
        SetupComponentGroup();
        // Set last, so a setup that throws leaves the flag false and the next call rebuilds the
        // tables from their cleared state.
        initialized = true;
    }

    private static void SetupEntityIDTables()
    {
        entityIdTable.Clear();
        entityBitTable.Clear();
        TypeNumbers = 0;
        for (int i = 0; i < componentKinds.Length; i++)
        {
            entityIdTable[componentKinds[i]] = i;
            // The 1UL makes this a 64-bit shift: id 0 gives 1, id 3 gives 8. Ids must stay below
            // 64, because C# takes the shift count modulo 64 and id 64 would share bit 0.
            entityBitTable[componentKinds[i]] = 1UL << i;
            TypeNumbers++;
        }
    }

    private static void SetupComponentGroup()
    {
        groupIdSlotTable.Clear();
        for (int i = 0; i < viewKinds.Length; i++) groupIdSlotTable[viewKinds[i]] = i;
        groupNumbers = viewKinds.Length;
    }

    /// <summary>
    /// The Type overloads need Init to have run and throw KeyNotFoundException for an unlisted
    /// type; the generic ones work without Init.
    /// </summary>
    public static int GetComponentId(Type type) => entityIdTable[type];
    public static int GetComponentId<T>() where T : class, IComponent => ComponentKind<T>.Id;
    public static ulong GetComponentBit(Type type) => entityBitTable[type];
    public static ulong GetComponentBit<T>() where T : class, IComponent => ComponentKind<T>.Bit;
    public static int GetComponentGroupIDSlot(Type type) => groupIdSlotTable[type];
    public static int GetComponentGroupIDSlot<T>() where T : ComponentGroup => ViewKind<T>.Slot;

    internal static int IndexOf(Type[] table, Type type)
    {
        int i = Array.IndexOf(table, type);
        // Array.IndexOf answers -1 for a missing type. Called from the static initialisers below,
        // this exception reaches the caller wrapped in a TypeInitializationException.
        if (i < 0) throw new InvalidOperationException($"{type.Name} is not a registered kind.");
        return i;
    }
}

/// <summary>The id and bit of one component kind, looked up once per kind.</summary>
internal static class ComponentKind<T> where T : class, IComponent
{
    public static readonly int Id = ECSDefinition.IndexOf(ECSDefinition.componentKinds, typeof(T));
    /// <summary>
    /// Must stay below Id: static fields initialise in textual order, so placed first it would read
    /// Id as 0 and give 1 for every kind.
    /// </summary>
    public static readonly ulong Bit = 1UL << Id;
}

/// <summary>The slot of one view kind, looked up once per kind.</summary>
internal static class ViewKind<T> where T : ComponentGroup
{
    public static readonly int Slot = ECSDefinition.IndexOf(ECSDefinition.viewKinds, typeof(T));
}
