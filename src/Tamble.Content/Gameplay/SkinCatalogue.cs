/*
 * Defines the player skins and the assets the skin tab shows them with. Fill is the way into the
 * master data: it reads the lazy properties, and each builds its value on first read and returns
 * the same object afterwards. MakeSkins lists the skins, Skin turns each row into a definition
 * with its own model template, and BuildModel makes the body from a PlayerLook. The preview side
 * is a turning stand filmed by a camera into the tab's texture, with an animator whose state names
 * the skin rows refer to. PreviewController is not passed on by Fill and is read through its
 * property.
 */
using System.Numerics;
using Tamble.Common;
using Tamble.Content.Art;
using Tamble.Content.Interface;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The skins, made once per process: the islander everyone starts with, a chef and a porter for
/// diamonds, a runner for three videos and the golden star that every player owns. Each is the
/// player's body in its own colours and headwear, posed by the shared character animator. Also the
/// preview objects of the skin tab, its animator, the bonus icons and the tab's colours.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>
    /// Each id becomes the definition's skinID and, after "Skin_", the name of its model template,
    /// so every skin needs a different one.
    /// </summary>
    public const string Islander = "islander", Chef = "chef", Runner = "runner", Porter = "porter", Golden = "golden";

    private static readonly Color Cream = Color.Hex("#F4E9D8");

    /// <summary>
    /// A look is a key, five colours and optional lambdas that add parts to the head and the torso.
    /// Positive Z is the front, so the apron and the red scarf sit at positive Z. The top of the
    /// hat is a sphere flattened to 0.62: its half height is about 0.13, so it spans roughly 0.48
    /// to 0.74.
    /// </summary>
    public static readonly PlayerLook ChefLook = new("Skin/Chef", Color.Hex("#FFFFFF"), Color.Hex("#3A3A44"), Color.Hex("#2A2A2A"), Color.Hex("#4A3222"), Color.Hex("#E84545"))
    {
        sleeves = true,
        headwear = head => head
            .Add(Primitives.Cylinder(0.16f, 0.2f, 10), Color.white, new Vector3(0f, 0.47f, -0.01f))
            .Add(Primitives.Sphere(0.21f, 10, 4), Color.white, new Vector3(0f, 0.61f, -0.01f), scale: new Vector3(1f, 0.62f, 1f)),
        torso = body => body
            .Add(Primitives.Box(0.36f, 0.46f, 0.03f), Cream, new Vector3(0f, 0.2f, 0.205f))
            .Add(Primitives.Box(0.2f, 0.07f, 0.05f), Color.Hex("#E84545"), new Vector3(0f, 0.56f, 0.15f)),
    };

    /// <summary>
    /// The headband is a full cylinder, not a ring; only its rim is meant to show, with the head
    /// filling the middle. The shirt panel uses the same front offset, 0.205, as the chef's apron.
    /// </summary>
    public static readonly PlayerLook RunnerLook = new("Skin/Runner", Color.Hex("#2EC4B6"), Color.Hex("#1B2A4A"), Color.Hex("#FF3B3B"), Color.Hex("#2A2A2A"), Color.Hex("#FFFFFF"))
    {
        headwear = head => head.Add(Primitives.Cylinder(0.235f, 0.06f, 10), Color.Hex("#FF3B3B"), new Vector3(0f, 0.3f, -0.01f)),
        torso = body => body.Add(Primitives.Box(0.24f, 0.2f, 0.03f), Color.white, new Vector3(0f, 0.32f, 0.205f)),
    };

    /// <summary>
    /// The backpack sits at negative Z, behind the body, reaching from -0.18 to -0.40. Its pocket
    /// reaches from -0.39 to -0.45, so the two overlap slightly and no gap shows between them.
    /// </summary>
    public static readonly PlayerLook PorterLook = new("Skin/Porter", Color.Hex("#F28C28"), Color.Hex("#5B4636"), Color.Hex("#6B4A2A"), Color.Hex("#3B2A20"), Color.Hex("#3B2A20"))
    {
        sleeves = true,
        headwear = head => head
            .Add(Primitives.Sphere(0.24f, 10, 3), Color.Hex("#7A4F2C"), new Vector3(0f, 0.31f, 0f), scale: new Vector3(1f, 0.6f, 1f))
            .Add(Primitives.Box(0.26f, 0.03f, 0.18f), Color.Hex("#5E3A1E"), new Vector3(0f, 0.32f, 0.22f)),
        torso = body => body
            .Add(Primitives.Box(0.38f, 0.44f, 0.22f), Color.Hex("#8FA34A"), new Vector3(0f, 0.3f, -0.29f))
            .Add(Primitives.Box(0.3f, 0.14f, 0.06f), Color.Hex("#6F8036"), new Vector3(0f, 0.2f, -0.42f)),
    };

    /// <summary>
    /// The crown's three points stand about 0.11 from its axis and roughly a third of a turn apart,
    /// one of them facing forward above the red gem. The dark box is a bar across the front of the
    /// face.
    /// </summary>
    public static readonly PlayerLook GoldenLook = new("Skin/Golden", Color.Hex("#FFC83D"), Color.Hex("#E0A21A"), Color.Hex("#FFFFFF"), Color.Hex("#F2E6C8"), Color.Hex("#8A5A00"))
    {
        sleeves = true,
        headwear = head => head
            .Add(Primitives.Cylinder(0.15f, 0.1f, 8), Color.Hex("#FFD84A"), new Vector3(0f, 0.46f, 0f))
            .Add(Primitives.Cone(0.05f, 0.1f, 4), Color.Hex("#FFD84A"), new Vector3(0f, 0.55f, 0.11f))
            .Add(Primitives.Cone(0.05f, 0.1f, 4), Color.Hex("#FFD84A"), new Vector3(0.1f, 0.55f, -0.05f))
            .Add(Primitives.Cone(0.05f, 0.1f, 4), Color.Hex("#FFD84A"), new Vector3(-0.1f, 0.55f, -0.05f))
            .Add(Primitives.Sphere(0.035f, 4, 2), Color.Hex("#FF3B6B"), new Vector3(0f, 0.47f, 0.15f))
            .Add(Primitives.Box(0.3f, 0.07f, 0.04f), Color.Hex("#1E1E28"), new Vector3(0f, 0.23f, 0.205f)),
        torso = body => body.Add(Primitives.Box(0.06f, 0.4f, 0.03f), Color.white, new Vector3(0f, 0.3f, 0.205f)),
    };

    /// <summary>
    /// Caches for the properties below, empty until the first read. Building waits until then
    /// because it fetches sprites and creates templates.
    /// </summary>
    private static List<SkinTypeDefinition>? skins;
    private static AnimatorController? previewController;
    private static SkinPreviewObjects? previewTemplate;
    private static SkinBuffSpriteAssetDefs? buffSprites;

    /// <summary>The skins in the tab's order; the first is worn on a first start.</summary>
    public static List<SkinTypeDefinition> Skins => skins ??= MakeSkins();

    /// <summary>The skin tab's preview animator: the character's states, each one looping.</summary>
    public static AnimatorController PreviewController => previewController ??= MakePreviewController();

    /// <summary>The preview objects: a turning stand for the models and the camera that films it into the tab.</summary>
    public static SkinPreviewObjects PreviewTemplate => previewTemplate ??= Template.Create("SkinPreviewObjects", BuildPreview);

    /// <summary>
    /// One icon for each kind of buff used in MakeSkins, drawn with the same sprites as the
    /// matching upgrades. A new kind of buff needs its icon here as well.
    /// </summary>
    public static SkinBuffSpriteAssetDefs BuffSprites => buffSprites ??= new SkinBuffSpriteAssetDefs
    {
        incomeUp = Inline(GameSprites.UpgradeIncome),
        playerSpeed = Inline(GameSprites.UpgradeSpeed),
        playerStockCountUp = Inline(GameSprites.UpgradeCarry),
        roombaSpeed = Inline(GameSprites.UpgradeRobotSpeed),
    };

    /// <summary>Puts the skins and the skin tab's assets into the master data.</summary>
    public static void Fill(ResourcesData data)
    {
        // Reading these properties builds the skins, their model templates and the preview objects
        // if nothing has done so yet.
        data.implementedSkins = Skins;
        data.skinPreviewObjectsPrefab = PreviewTemplate;
        data.skinBuffSpriteAssets = BuffSprites;
        data.itemSpriteAssets = new ItemSpriteAssetsDefs { diamond = Inline(GameSprites.Diamond), ads = Inline(GameSprites.Video) };
        // Filled only when still null, so item sprites set earlier are kept; the other assignments
        // here replace what was there.
        data.itemSprites ??= new ItemSpriteDefs { diamond = GameSprites.Get(GameSprites.Diamond), ads = GameSprites.Get(GameSprites.Video) };
        data.normalSkinColor = Color.Hex("#8FD3FF");
        data.premiumSkinColor = Color.Hex("#FFC83D");
        data.comingSoonCharacterImage = GameSprites.Get(GameSprites.SkinComingSoon);
    }

    /// <summary>
    /// Pairs a sprite with its own name, so the asset can be referred to by the name it was looked
    /// up under.
    /// </summary>
    private static SpriteAsset Inline(string sprite) => new(sprite, GameSprites.Get(sprite));

    /// <summary>
    /// The order here is the tab's order, and the islander must stay first. The preview name in
    /// each row has to be one of the states added in MakePreviewController. The golden skin gives
    /// no price, only the premium flag.
    /// </summary>
    private static List<SkinTypeDefinition> MakeSkins() =>
    [
        Skin(Islander, "Islander", GameSprites.SkinIslander, CharacterModel.DefaultLook, HumanAnimatorNames.IdleAndMove, initial: true),
        Skin(Chef, "Chef", GameSprites.SkinChef, ChefLook, HumanAnimatorNames.Craft, diamonds: 30, buffs: [new SkinBuff_IncomeUp { addAmount = 0.1f }]),
        Skin(Runner, "Runner", GameSprites.SkinRunner, RunnerLook, HumanAnimatorNames.JoyfulJump, videos: 3, buffs: [new SkinBuff_PlayerSpeed { addAmount = 0.15f }]),
        Skin(Porter, "Porter", GameSprites.SkinPorter, PorterLook, HumanAnimatorNames.StockingAndStockMove, diamonds: 50, buffs: [new SkinBuff_PlayerStockCountUp { addAmount = 2 }]),
        Skin(Golden, "Golden Star", GameSprites.SkinGolden, GoldenLook, HumanAnimatorNames.JoyfulJump, premium: true,
            buffs: [new SkinBuff_IncomeUp { addAmount = 0.25f }, new SkinBuff_RoombaSpeed { addAmount = 0.2f }]),
    ];

    /// <summary>
    /// Turns one row into a definition. A row gives either diamonds or videos: any video count
    /// above zero selects the ads unlock and the diamond price is then ignored. The runner's
    /// videos: 3 becomes Ads with 3, the chef's diamonds: 30 becomes Diamond with 30, and the
    /// islander, with neither, becomes Diamond with 0.
    /// </summary>
    private static SkinTypeDefinition Skin(string id, string name, string icon, PlayerLook look, string preview,
        bool initial = false, bool premium = false, int diamonds = 0, int videos = 0, ASkinBuffAttribute[]? buffs = null)
    {
        var skin = new SkinTypeDefinition
        {
            skinID = id,
            skinName = name,
            skinIcon = GameSprites.Get(icon),
            skinPrefab = Template.Create("Skin_" + id, () => BuildModel(look)),
            previewAnimationName = preview,
            isInitialSkin = initial,
            isPremium = premium,
            requireToUnlock = new SkinTypeDefinition.RequireToUnlock
            {
                unlockType = videos > 0 ? SkinTypeDefinition.RequireToUnlock.UnlockType.Ads : SkinTypeDefinition.RequireToUnlock.UnlockType.Diamond,
                requireAmount = videos > 0 ? videos : diamonds,
            },
        };
        // A row without buffs passes null, which is read as an empty list, so the skin simply gets
        // none.
        foreach (var buff in buffs ?? []) skin.takeBuffs.Add(new Union<ASkinBuffAttribute>(buff));
        return skin;
    }

    /// <summary>
    /// Builds the body without a parent and then gives it the player's animation setup, so every
    /// skin moves by the same rules. Skin passes it to Template.Create as a lambda, one for each
    /// look.
    /// </summary>
    private static SceneObject BuildModel(PlayerLook look)
    {
        var model = CharacterModel.BuildPlayer(null, look);
        PlayerTemplate.Animate(model);
        return model;
    }

    /// <summary>
    /// Declares the character's parameters and four states but adds no transitions, so a preview
    /// stays in the state it was put in. Every state loops, including the jump, to keep the picture
    /// moving for as long as the tab is open.
    /// </summary>
    private static AnimatorController MakePreviewController()
    {
        var c = new AnimatorController("SkinPreview");
        c.AddFloat(HumanAnimatorNames.MoveSpeed);
        c.AddBool(HumanAnimatorNames.IsHoldBuggage);
        c.AddBool(HumanAnimatorNames.IsCraft);
        c.AddState(HumanAnimatorNames.IdleAndMove, loop: true);
        c.AddState(HumanAnimatorNames.StockingAndStockMove, loop: true);
        c.AddState(HumanAnimatorNames.JoyfulJump, loop: true, length: 1.1f);
        c.AddState(HumanAnimatorNames.Craft, loop: true, length: 0.8f);
        c.defaultState = HumanAnimatorNames.IdleAndMove;
        return c;
    }

    private static SkinPreviewObjects BuildPreview()
    {
        var root = new SceneObject("SkinPreviewObjects");
        var stand = new SceneObject("PreviewRoot", root.transform);
        // The stand turns 40 degrees a second by default, one full turn in 9 seconds. It is handed
        // over below as previewRoot, so a model placed under it turns with it while the camera, a
        // sibling, stays still.
        stand.Add(new Turntable());
        var cameraObject = new SceneObject("PreviewCamera", root.transform);
        // Placed 4.4 in front of the stand and turned 180 degrees to look back at it, so a model
        // is seen from the front before it turns. The stand lies well within the clip range of 0.5
        // to 12.
        cameraObject.transform.localPosition = new Vector3(0f, 1.1f, 4.4f);
        cameraObject.transform.localRotation = MathEx.Euler(4f, 180f, 0f);
        var camera = cameraObject.Add(new Camera
        {
            fieldOfView = 30f,
            nearClip = 0.5f,
            farClip = 12f,
            backgroundColor = Color.clear,
            targetTexture = SkinTabView.PreviewTarget,
        });
        // Switches the camera on or off each frame according to whether the tab shows its picture,
        // so nothing is filmed while it is hidden.
        cameraObject.Add(new SkinPreviewCamera { camera = camera });
        return root.Add(new SkinPreviewObjects { previewRoot = stand.transform });
    }
}
