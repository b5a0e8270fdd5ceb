namespace Tamble.Window;

/// <summary>A common window built of a header, a content and a footer part, filled in by its template.</summary>
public abstract class AWindow<T1, T2, T3> : AWindow
    where T1 : AWindowHeader
    where T2 : AWindowContent
    where T3 : AWindowFooter
{
    public T1 headerRoot = null!;
    public T2 contentRoot = null!;
    public T3 footerRoot = null!;
}
