using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>
/// A key-value map kept as an ordered list of elements, so the save record can store it.
/// Look-ups are linear; the stored element's key is asked whether it equals the given key.
/// </summary>
public class SeriarizableDictionary<T1, T2>
{
    public const string WARNINGTEXT_ALREADYEXISTKEY = "This key is exist : ";
    public const string WARNINGTEXT_NOTEXISTKEY = "This key is not exist : ";
    public const string WARNINGTEXT_NOTEXISTVALUE = "This value is not exist : ";
    public const string LOGTEXT_ADDNEWKEYFROMSETFUNC = "This key is not exist , so add new element : ";

    public delegate bool CheckCallback(SeriarizableDictionaryElement<T1, T2> element);

    public List<SeriarizableDictionaryElement<T1, T2>> elementList = new();

    [JsonIgnore] public int Count => elementList?.Count ?? 0;

    /// <summary>Appends this very element unless its key exists.</summary>
    public bool Add(SeriarizableDictionaryElement<T1, T2> item)
    {
        elementList ??= new();
        if (IndexOfKey(item.key) >= 0) return false;
        elementList.Add(item);
        return true;
    }

    public bool Add(T1 key, T2 value)
    {
        elementList ??= new();
        if (IndexOfKey(key) >= 0) return false;
        elementList.Add(new SeriarizableDictionaryElement<T1, T2>(key, value));
        return true;
    }

    public bool RemoveKey(T1 key)
    {
        if (elementList == null)
        {
            elementList = new();
            return false;
        }
        int i = IndexOfKey(key);
        if (i < 0) return false;
        elementList.RemoveAt(i);
        return true;
    }

    public SeriarizableDictionaryElement<T1, T2>? GetElement(T1 key)
    {
        int i = IndexOfKey(key);
        return i < 0 ? null : elementList[i];
    }

    public SeriarizableDictionaryElement<T1, T2>? GetElementKey(T1 key) => GetElement(key);

    public SeriarizableDictionaryElement<T1, T2>? GetElement(T2 value)
    {
        if (elementList == null) return null;
        for (int i = 0; i < elementList.Count; i++)
        {
            if (EqualityComparer<T2>.Default.Equals(elementList[i].value, value)) return elementList[i];
        }
        return null;
    }

    public SeriarizableDictionaryElement<T1, T2>? GetFromIndex(int index)
        => elementList != null && index >= 0 && index < elementList.Count ? elementList[index] : null;

    /// <summary>The last element in list order for which the predicate holds (walks from the end).</summary>
    public SeriarizableDictionaryElement<T1, T2>? Search(Predicate<SeriarizableDictionaryElement<T1, T2>> predicate)
    {
        if (elementList == null) return null;
        for (int i = elementList.Count - 1; i >= 0; i--)
            if (predicate(elementList[i])) return elementList[i];
        return null;
    }

    /// <summary>Sets the value of the first element with the key; a missing key changes nothing.</summary>
    public void SetElement(T1 key, T2 value)
    {
        int i = IndexOfKey(key);
        if (i >= 0) elementList[i].value = value;
    }

    /// <summary>Calls back for every element from the last to the first, so the visited one may be removed.</summary>
    public void ForEach(Action<SeriarizableDictionaryElement<T1, T2>> callback)
    {
        if (elementList == null) return;
        for (int i = elementList.Count - 1; i >= 0; i--)
            if (i < elementList.Count) callback(elementList[i]);
    }

    /// <summary>The matching elements, collected from the last to the first.</summary>
    public List<SeriarizableDictionaryElement<T1, T2>> FindAllElement(CheckCallback callback)
    {
        var result = new List<SeriarizableDictionaryElement<T1, T2>>();
        if (elementList == null) return result;
        for (int i = elementList.Count - 1; i >= 0; i--)
            if (callback(elementList[i])) result.Add(elementList[i]);
        return result;
    }

    public string GetString_KeyInList(T1 key) => TextOf(key);

    public string GetString_ValueInList(T2 value) => TextOf(value);

    private static string TextOf(object? o) => o switch
    {
        null => "",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => o.ToString() ?? "",
    };

    private int IndexOfKey(T1 key)
    {
        if (elementList == null) return -1;
        for (int i = 0; i < elementList.Count; i++)
        {
            if (EqualityComparer<T1>.Default.Equals(elementList[i].key, key)) return i;
        }
        return -1;
    }
}
