using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The map button.</summary>
public class BackHomeButtonUI : Behaviour
{
    public Button? backHomeButton;
    public SceneObject? exclamationMark;
    /// <summary>The root of the map button.</summary>
    public RectTransform? shopButtonRoot;
    public Vector2 originPosition = new(130f, 0f);
    public Vector2 endPosition;
}
