using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>A skin: the model the character wears, how the skin tab unlocks it, and its bonuses.</summary>
public class SkinTypeDefinition
{
    /// <summary>How the skin tab unlocks a skin: diamonds to pay or videos to watch.</summary>
    public class RequireToUnlock
    {
        public enum UnlockType
        {
            Diamond = 0,
            Ads = 1,
        }

        public UnlockType unlockType;
        public int requireAmount;
    }

    /// <summary>Identity; the key in every save field.</summary>
    public string skinID = "";
    /// <summary>Display and analytics name.</summary>
    public string skinName = "";
    public Sprite? skinIcon;
    /// <summary>The model placed under the character; its animator sits on it or a child.</summary>
    public SceneObject? skinPrefab;
    /// <summary>The state the skin tab's preview plays.</summary>
    public string previewAnimationName = "";
    public bool isInitialSkin;
    public bool isPremium;
    public RequireToUnlock requireToUnlock = new();
    /// <summary>The bonuses, applied in list order.</summary>
    public List<Union<ASkinBuffAttribute>> takeBuffs = new();
}
