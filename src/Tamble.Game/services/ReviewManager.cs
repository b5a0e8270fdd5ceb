using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>Asks the store for a review; whether anything is shown is the store's decision.</summary>
public class ReviewManager : Behaviour
{
    private static ReviewManager? shared;

    /// <summary>True while a request runs.</summary>
    public bool reviewDisplaying { get; private set; }

    /// <summary>The manager of the process, made on first use on an object that survives scene loads.</summary>
    public static ReviewManager instance
    {
        get
        {
            if (shared == null || shared.sceneObject.IsDestroyed || shared.world != World.Current) shared = Init();
            return shared;
        }
    }

    private static ReviewManager Init()
    {
        var obj = new SceneObject("ReviewManager");
        obj.world?.MarkPersistent(obj);
        return obj.Add(new ReviewManager());
    }

    public void RequestReview()
    {
        Log.Info("RequestReview.");
        StartRoutine(RequestReviewAndroid());
    }

    // The desktop has no store: the request ends at once.
    private IEnumerator RequestReviewAndroid()
    {
        reviewDisplaying = true;
        yield return null;
        reviewDisplaying = false;
    }
}
