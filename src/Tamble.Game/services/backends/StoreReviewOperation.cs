namespace Tamble;

/// <summary>An answer of the store that comes later: done, with an error code and, without error, a result.</summary>
public sealed class StoreReviewOperation<T> where T : class
{
    public bool isDone { get; private set; }
    public StoreReviewErrorCode error { get; private set; }
    public T? result { get; private set; }

    public void Complete(StoreReviewErrorCode errorCode, T? answer)
    {
        if (isDone) return;
        error = errorCode;
        result = answer;
        isDone = true;
    }
}
