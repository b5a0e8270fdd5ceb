namespace Tamble;

/// <summary>One key and value of a <see cref="SeriarizableDictionary{T1, T2}"/>.</summary>
public class SeriarizableDictionaryElement<T1, T2>
{
    public T1 key = default!;
    public T2 value = default!;

    public SeriarizableDictionaryElement() { }

    public SeriarizableDictionaryElement(T1 key, T2 value)
    {
        this.key = key;
        this.value = value;
    }
}
