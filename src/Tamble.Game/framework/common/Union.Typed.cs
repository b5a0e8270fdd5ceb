namespace Tamble.Common;

/// <summary>Holds one instance of a concrete subclass of the abstract kind <typeparamref name="T"/>.</summary>
public class Union<T> : Union where T : class
{
    public T? item;

    public Union() { }

    public Union(T item) => this.item = item;
}
