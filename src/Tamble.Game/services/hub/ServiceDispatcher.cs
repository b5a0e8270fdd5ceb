using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The one point of the frame where the outside services answer the game: a backend posts its
/// answers here and they are delivered on the main thread in frame step 4, never inside the call
/// that caused them. Answers posted while the queue is being delivered wait for the next frame.
/// Backends that count time (a loading video, a countdown) tick here too, also while the frame is paused.
/// </summary>
public sealed class ServiceDispatcher
{
    private List<Action> queue = new();
    private List<Action> delivering = new();
    private readonly List<Action<float>> tickers = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Answers waiting for the next delivery.</summary>
    public int pendingCount => queue.Count;

    /// <summary>Queues an answer for the next frame step 4. Only the main thread may post: nothing outside the game's own backends answers for a service.</summary>
    public void Post(Action answer)
    {
        if (Environment.CurrentManagedThreadId != mainThread)
        {
            Log.Error("[ServiceDispatcher] An answer was posted from another thread; it is dropped.");
            return;
        }
        queue.Add(answer);
    }

    /// <summary>Adds a hook that runs in frame step 4 before the answers, with the frame's delta time.</summary>
    public void AddTicker(Action<float> ticker) => tickers.Add(ticker);

    /// <summary>Frame step 4: the tickers, then every answer queued before this call.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < tickers.Count; i++)
        {
            try { tickers[i](deltaTime); }
            catch (Exception e) { World.ReportException(this, e, "service tick"); }
        }
        if (queue.Count == 0) return;
        (queue, delivering) = (delivering, queue);
        for (int i = 0; i < delivering.Count; i++)
        {
            try { delivering[i](); }
            catch (Exception e) { World.ReportException(this, e, "service answer"); }
        }
        delivering.Clear();
    }
}
