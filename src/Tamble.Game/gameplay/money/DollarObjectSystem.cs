using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Every released piece leaves dollar stacks on a grid at its release point's put point; walking
/// into the put point pays them all at once. The number lying on each put point is saved.
/// </summary>
public class DollarObjectSystem : AGameSystem, ISystemUseSaveData
{
    /// <summary>Seconds a new stack flies to its grid place.</summary>
    public const float PUT_PERIOD = 1f;
    /// <summary>Seconds collected stacks fly into the player.</summary>
    public const float GET_EFFECT_TIME = 5f;
    public const float GET_EFFECT_TORQUE = 50f;
    public static readonly Vector3 GET_EFFECT_RISE = new(0f, 5f, 0f);

    public override void SetupEvents()
    {
        gameEvent.onSpawnedEntity += SetupDollarStackComponent;
        gameEvent.onSpawnedEntity += SetupDollarPutPointComponent;
        gameEvent.onReleaseBuggage += SpawnDollarStackAndPut;
    }

    public void SaveData_Load()
    {
        var save = Save;
        if (save != null) save.dollarStackNum ??= new SeriarizableDictionary<string, int>();
    }

    public override void SystemSetupBeforeStart()
    {
        var data = Data;
        var incomeType = data?.incomeUpgradeType;
        if (incomeType != null)
        {
            var status = gameStat.upgradeInfos.GetElement(incomeType);
            if (status != null)
            {
                if (incomeType.upgradeTypeFunction is not UpgradeTypeFunction_Income income) return;
                gameStat.priceOfDollarObject = income.Price(status.value.level);
            }
        }
        LoadDollarObjectAndPut();
    }

    /// <summary>A stack from the pool: no put point, at the scene root, unit scale, kinematic.</summary>
    public void SetupDollarStackComponent(Entity entity)
    {
        var stack = entity.GetComponent<DollarStackComponent>();
        if (stack == null) return;
        stack.putPoint = null;
        entity.transform.SetParent(null);
        entity.transform.localScale = Vector3.One;
        if (stack.rigidbody != null) stack.rigidbody.isKinematic = true;
    }

    /// <summary>A put point: empty, its capacity from the grid, and its trigger handler added once.</summary>
    public void SetupDollarPutPointComponent(Entity entity)
    {
        var point = entity.GetComponent<DollarPutPointComponent>();
        if (point == null) return;
        point.stockDollars = new List<DollarStackComponent>();
        point.stackVolume = point.maxStack.x * point.maxStack.y * point.maxStack.z;
        if (point.listener == null)
        {
            Log.Warning($"[DollarObjectSystem] Put point {point.identifyName} has no listener; it cannot pay.");
            return;
        }
        if (point.listener.owner != null) return;
        point.listener.owner = entity;
        point.listener.onTriggerEnter += GetAllDollarStack;
    }

    /// <summary>Lays out the saved stacks of every put point at once and drops entries of put points the stage lacks.</summary>
    public void LoadDollarObjectAndPut()
    {
        var dollarStackNum = Save?.dollarStackNum;
        if (dollarStackNum == null) return;
        var names = new List<string>();
        foreach (var group in entityManager.Each<DollarPutPointGroup>())
        {
            var point = group.data1;
            names.Add(point.identifyName);
            var element = dollarStackNum.GetElement(point.identifyName);
            if (element == null)
            {
                dollarStackNum.Add(point.identifyName, 0);
                continue;
            }
            int shown = element.value;
            if (shown > point.stackVolume)
            {
                // The grid shows what it can hold; the saved count stays as it is until the stacks change.
                Log.Warning($"[DollarObjectSystem] Put point {point.identifyName} has {shown.ToString(CultureInfo.InvariantCulture)} saved stacks; its grid shows {point.stackVolume.ToString(CultureInfo.InvariantCulture)}.");
                shown = Math.Max(0, point.stackVolume);
            }
            for (int i = 0; i < shown; i++)
            {
                var stack = SpawnStack();
                if (stack == null) break;
                int index = point.stockDollars.Count;
                point.stockDollars.Add(stack);
                gameEvent.onSpawnedEntity?.Invoke(stack.owner!);
                var t = stack.owner!.transform;
                t.position = GetStackPosition(point, index);
                t.SetParent(point.putStartPoint);
                stack.putPoint = point;
                t.localRotation = Quaternion.Identity;
                if (stack.collider != null) stack.collider.enabled = true;
            }
        }
        for (int i = dollarStackNum.elementList.Count - 1; i >= 0; i--)
            if (!names.Contains(dollarStackNum.elementList[i].key)) dollarStackNum.elementList.RemoveAt(i);
    }

    /// <summary>
    /// The grid place of the stack with index n. Steps run along the world axes and take the stack
    /// size crosswise: its y along x, its z upwards, its x along z.
    /// </summary>
    public Vector3 GetStackPosition(DollarPutPointComponent point, int n)
    {
        var start = point.putStartPoint?.position ?? point.owner?.transform.position ?? Vector3.Zero;
        var size = Data?.dollarStackSize ?? Vector3.Zero;
        return GetStackPosition(start, size, point.maxStack, n);
    }

    public static Vector3 GetStackPosition(Vector3 start, Vector3 size, Vector3Int maxStack, int n)
    {
        int layer = maxStack.x * maxStack.z;
        if (layer <= 0 || n < 0) return start;
        int c = n % layer;
        return new Vector3(
            start.X + size.Y * (c % maxStack.x),
            start.Y + size.Z * (n / layer),
            start.Z + size.X * (c / maxStack.x));
    }

    /// <summary>Each released piece adds its worth in stacks while the put point has room; the rest is lost.</summary>
    public void SpawnDollarStackAndPut(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        var point = releasePoint.dollarPutPointEC?.owner?.GetComponent<DollarPutPointComponent>();
        if (point == null || point.stockDollars.Count >= point.stackVolume) return;
        var routines = new List<IEnumerator>();
        for (int i = 0; i < buggages.Count; i++)
        {
            var piece = buggages[i];
            for (int k = 0; k < piece.fixedPricePower && point.stockDollars.Count < point.stackVolume; k++)
            {
                var stack = SpawnStack();
                if (stack == null) break;
                stack.isGetting = false;
                int index = point.stockDollars.Count;
                point.stockDollars.Add(stack);
                gameEvent.onSpawnedEntity?.Invoke(stack.owner!);
                var t = stack.owner!.transform;
                t.position = piece.owner?.transform.position ?? t.position;
                t.SetParent(point.putStartPoint);
                stack.putPoint = point;
                stack.targetPosition = GetStackPosition(point, index);
                routines.Add(DollarStackPutIE(point, stack, PUT_PERIOD));
            }
        }
        SaveData_Save(point);
        gameEvent.onTweenActivate(this, DollarStacksControlIE(routines));
    }

    /// <summary>The put point's trigger: the player walking in collects every stack lying there.</summary>
    public void GetAllDollarStack(Entity? entity, Collider other)
    {
        if (other.sceneObject.tag != GameTags.StickMan) return;
        var human = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner?.GetComponent<HumanComponent>();
        if (human == null) return;
        var point = entity?.GetComponent<DollarPutPointComponent>();
        if (point == null || point.stockDollars.Count == 0) return;
        gameEvent.onVribrate?.Invoke(HapticsType.Success);
        gameEvent.onGetDollarsStack?.Invoke(point);
        GetDollar(point.stockDollars, human);
        var clip = Data?.systemResources_GameSound?.getDollarStackSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, entity!.transform.position);
        SaveData_Save(point);
    }

    /// <summary>Pays (int)(income buff × count × price) for the stacks and sends them flying into the player.</summary>
    public void GetDollar(List<DollarStackComponent> dollarStacks, HumanComponent human)
    {
        for (int i = 0; i < dollarStacks.Count; i++)
        {
            dollarStacks[i].isGetting = true;
            if (dollarStacks[i].collider != null) dollarStacks[i].collider!.enabled = false;
        }
        int amount = (int)(gameStat.incomeBuff * (float)(dollarStacks.Count * gameStat.priceOfDollarObject));
        if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, amount);
        else Log.Warning("[DollarObjectSystem] No money to pay into.");
        var point = dollarStacks.Count > 0 ? dollarStacks[0].putPoint : null;
        if (point != null) point.stockDollars = new List<DollarStackComponent>();
        gameEvent.onTweenActivate(this, GetDollarEffectIE(human, dollarStacks));
    }

    /// <summary>Collects one stack for (int)(income buff × price); the game does not call it.</summary>
    public void GetDollar(DollarStackComponent dollarStack, HumanComponent human)
    {
        dollarStack.isGetting = true;
        if (dollarStack.collider != null) dollarStack.collider.enabled = false;
        int amount = (int)(gameStat.incomeBuff * gameStat.priceOfDollarObject);
        if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, amount);
        dollarStack.putPoint?.stockDollars.Remove(dollarStack);
        gameEvent.onTweenActivate(this, GetDollarEffectIE(human, new List<DollarStackComponent> { dollarStack }));
    }

    /// <summary>Sets the put point's saved count to the stacks lying there and writes the save.</summary>
    public void SaveData_Save(DollarPutPointComponent dollarPutPoint)
    {
        var save = Save;
        if (save == null) return;
        save.dollarStackNum ??= new SeriarizableDictionary<string, int>();
        var element = save.dollarStackNum.GetElement(dollarPutPoint.identifyName);
        if (element == null) save.dollarStackNum.Add(dollarPutPoint.identifyName, dollarPutPoint.stockDollars.Count);
        else element.value = dollarPutPoint.stockDollars.Count;
        Singleton.instance!.Save();
    }

    /// <summary>Drives a batch of flights, last to first; ends in the step after the last one finished.</summary>
    public IEnumerator DollarStacksControlIE(List<IEnumerator> routines)
    {
        while (routines.Count > 0)
        {
            for (int i = routines.Count - 1; i >= 0; i--)
                if (!routines[i].MoveNext()) routines.RemoveAt(i);
            yield return null;
        }
    }

    /// <summary>Flies a new stack to its grid place; its collider goes on when it lands. A collected stack stops where it is.</summary>
    public IEnumerator DollarStackPutIE(DollarPutPointComponent point, DollarStackComponent stack, float period)
    {
        float counter = 0f;
        var t = stack.owner!.transform;
        while (true)
        {
            if (counter >= period)
            {
                if (stack.collider != null) stack.collider.enabled = true;
                yield break;
            }
            if (stack.isGetting) yield break;
            counter += TweenSystem.timeInFrame;
            float f = counter / period;
            t.position = MathEx.Slerp(t.position, stack.targetPosition, f);
            t.localRotation = MathEx.Slerp(t.localRotation, Quaternion.Identity, f);
            yield return null;
        }
    }

    /// <summary>Collected stacks spin up, rise and fall into the player while shrinking, then go back to the pool.</summary>
    public IEnumerator GetDollarEffectIE(HumanComponent human, List<DollarStackComponent> dollarStacks)
    {
        if (dollarStacks.Count == 0) yield break;
        var random = World.Current?.random;
        for (int i = 0; i < dollarStacks.Count; i++)
        {
            var body = dollarStacks[i].rigidbody;
            if (body == null) continue;
            body.isKinematic = false;
            if (random != null)
                body.AddTorque(GET_EFFECT_TORQUE * new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
        }
        var end = dollarStacks[^1].owner!.transform.position + GET_EFFECT_RISE;
        var ease = Data?.easeDefinition ?? new EaseDefinition();
        var tween = TweenSystem.Tween(GET_EFFECT_TIME, p =>
        {
            var player = human.owner?.transform.position ?? end;
            float b = MathEx.Clamp01(ease.easeOut.Evaluate(4f * p));
            float c = MathEx.Clamp01(ease.easeInOut.Evaluate(3f * p));
            float s = MathEx.Clamp01(ease.easeInOut.Evaluate(p));
            var aim = end + (player - end) * b;
            for (int i = 0; i < dollarStacks.Count; i++)
            {
                var t = dollarStacks[i].owner!.transform;
                var position = t.position;
                t.position = position + (aim - position) * c;
                t.localScale = Vector3.Lerp(t.localScale, Vector3.Zero, s);
            }
        });
        while (tween.MoveNext()) yield return null;
        for (int i = 0; i < dollarStacks.Count; i++)
            gameEvent.onRemovedEntity?.Invoke(dollarStacks[i].owner!);
    }

    private DollarStackComponent? SpawnStack()
    {
        var template = Data?.dollarStackPrefab;
        if (template == null)
        {
            Log.WarningOnce(this, "[DollarObjectSystem] dollarStackPrefab is not set; no stacks are made.");
            return null;
        }
        var entity = gameFunction.onSpawnEntityFromPool(template);
        var stack = entity.GetComponent<DollarStackComponent>();
        if (stack == null) Log.WarningOnce(template, "[DollarObjectSystem] dollarStackPrefab has no DollarStackComponent.");
        return stack;
    }

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;
}
