/*
 * Holds one shared cache per resources path, so that views look assets up by key instead of
 * loading them themselves. Making a NameCache or EnumCache only records its path; the assets are
 * read by Load, which Get and TryGet also call. LoadGameCaches and LoadAll do that reading ahead
 * of time for chosen caches, and the rest fill on their first lookup. Nothing here unloads a
 * cache, so its assets stay held until its own Unload is called.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.App.Audio;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.App.Assets;

/// <summary>The caches of the built-in sprites, templates and configurations that the views read; all made on first use of the registry.</summary>
public static class Caches
{
    public static SpriteSheetCache ShipPreviews { get; } = new("Textures/UI/Ships/ShipPreviews");
    public static SpriteSheetCache ShipPreviewsBig { get; } = new("Textures/UI/Ships/ShipPreviewsBig");
    public static SpriteSheetCache ShipPartPreviews { get; } = new("Textures/UI/Ships/ShipUpgradePreviews");
    public static SpriteSheetCache WeaponPreviews { get; } = new("Textures/UI/Ships/gunPreview");
    public static SpriteSheetCache AviationPreviews { get; } = new("Textures/UI/Ships/AirPreview");
    public static SpriteSheetCache HardShopPreviews { get; } = new("Textures/UI/HardShop/HardShopPreview");
    public static SpriteSheetCache HardInAppsPreviews { get; } = new("Textures/UI/HardShop/GOLD_Currency");
    public static SpriteSheetCache SoftShopPreviews { get; } = new("Textures/UI/SoftShop/SoftShopPreview");
    public static SpriteSheetCache SoftInAppsPreviews { get; } = new("Textures/UI/SoftShop/SOFT_Currency");
    public static SpriteSheetCache KeysShopPreviews { get; } = new("Textures/UI/KeysShop/KeysShopPreview");
    public static SpriteSheetCache OfferShopPreviews { get; } = new("Textures/UI/OfferShop/OfferShopPreview");
    public static SpriteSheetCache OfferPromoPreviews { get; } = new("Textures/UI/OfferShop/OfferPromoPreview");
    public static SpriteSheetCache PremiumAccountShopWindow { get; } = new("Textures/UI/PremiumAccountShop/PremiumAccountShopPreview");
    public static SpriteSheetCache CaptainSkillPreviews { get; } = new("Textures/UI/CaptainSkills/SkillsPreview");
    public static SpriteSheetCache RibbonPreview { get; } = new("Textures/UI/Ribbons/RibbonPreviews");
    public static SpriteSheetCache ShipIcons { get; } = new("Textures/UI/Ships/Icons/ShipIcons");
    /// <summary>
    /// Reads the same path as ShipIcons but is a separate instance, so loading one does not load
    /// the other; both load methods therefore name both.
    /// </summary>
    public static SpriteSheetCache AirCraftIcon { get; } = new("Textures/UI/Ships/Icons/ShipIcons");
    public static SpriteSheetCache BoosterIcon { get; } = new("Textures/UI/Boosters/BoosterIcons");
    public static SpriteSheetCache ChatEmojies { get; } = new("Textures/UI/EmojiChat/Emoji/Emojies");
    /// <summary>
    /// Keys are the asset names, so a renamed asset must be renamed wherever it is looked up. Two
    /// assets of one name under the path make Load throw and leave the cache empty.
    /// </summary>
    public static NameCache<Template> ChestScenes { get; } = new("Prefabs/Chests");
    public static NameCache<Template> MenuTutorialManagers { get; } = new("Tutorial/Managers");
    /// <summary>
    /// Names need to be unique only within one cache, so a custom and a default camouflage may
    /// share a name; the caller picks the cache.
    /// </summary>
    public static NameCache<CamouflageConfig> CustomCamouflages { get; } = new("Prefabs/Camouflage/Custom");
    public static NameCache<CamouflageConfig> DefaultCamouflages { get; } = new("Prefabs/Camouflage/Default");
    public static NameCache<Material> Materials { get; } = new("Materials");
    public static NameCache<Tutorial.DialogConfig> Dialogs { get; } = new("Dialogs");
    public static NameCache<Template> Gestures { get; } = new("Tutorial/Gestures");
    public static NameCache<Tutorial.TextHintConfig> TextHints { get; } = new("Tutorial/TextHints");
    /// <summary>
    /// Each asset name must spell an enumerator exactly, including case, or the whole load throws;
    /// an asset named "1" is refused too. An enumerator without an asset passes the load and fails
    /// only when Get asks for it.
    /// </summary>
    public static EnumCache<BlueprintType, Sprite> BlueprintIconsBig { get; } = new("Textures/UI/BlueprintIcons/Big");
    public static EnumCache<BlueprintType, Sprite> BlueprintIconsSmall { get; } = new("Textures/UI/BlueprintIcons/Small");
    /// <summary>
    /// This and the minimap cache share the key type, so a new control point needs an asset under
    /// both paths.
    /// </summary>
    public static EnumCache<ControlPoint.CPName, Sprite> ControlPointLetters { get; } = new("Textures/UI/Letters");
    public static EnumCache<ControlPoint.CPName, Sprite> ControlPointMiniMapLetters { get; } = new("Textures/UI/MiniMap/Letters");
    public static EnumCache<AchievementType, Template> Achievements { get; } = new("Prefabs/Markers/Achivement/VicroryPanel");
    public static EnumCache<AchievementType, Template> AchievementsBattle { get; } = new("Prefabs/Markers/Achivement/Battle");
    public static NameCache<AudioTrackTemplate> Audio { get; } = new(AudioTrackTemplate.Folder);
    public static NameCache<Sprite> AbilityIcons { get; } = new("Textures/UI/AbilityPreview");
    public static NameCache<Sprite> WeaponIcons { get; } = new("Textures/UI/WeaponPreview");
    public static NameCache<Sprite> DroneIcons { get; } = new("Textures/UI/DronePreview");
    public static NameCache<Sprite> DroneStats { get; } = new("Textures/UI/DroneStatsPreview");
    public static NameCache<Sprite> LeagueIcons { get; } = new("Textures/UI/Leagues/LeagueIcons");
    public static NameCache<Sprite> LeagueStarIcons { get; } = new("Textures/UI/Leagues/LeagueStars");
    public static NameCache<Sprite> ChallengeIcons { get; } = new("Textures/UI/BattlePassChallenge");
    public static NameCache<Sprite> PrivilegeIcons { get; } = new("Textures/UI/Privilege");
    public static NameCache<Sprite> CamouflageIcons { get; } = new("Prefabs/Camouflage/Previews");
    public static NameCache<Sprite> ChestPictures { get; } = new("Textures/UI/Chests");

    /// <summary>The caches a battle needs, loaded when it starts.</summary>
    public static void LoadGameCaches()
    {
        Audio.Load();
        ShipIcons.Load();
        AirCraftIcon.Load();
        ControlPointLetters.Load();
        ControlPointMiniMapLetters.Load();
        ChatEmojies.Load();
    }

    /// <summary>
    /// Covers only the caches listed here; ChatEmojies, for one, is left to LoadGameCaches or its
    /// first use. ContainsKey does not load, so on a NameCache or EnumCache left out it answers
    /// false until something else fills it. An exception stops the calls after it: if ChestScenes
    /// fails, ShipIcons and the later ones are not loaded by this call.
    /// </summary>
    public static void LoadAll()
    {
        ShipPreviews.Load();
        ShipPreviewsBig.Load();
        ShipPartPreviews.Load();
        WeaponPreviews.Load();
        AviationPreviews.Load();
        CaptainSkillPreviews.Load();
        RibbonPreview.Load();
        ChestScenes.Load();
        ShipIcons.Load();
        AirCraftIcon.Load();
        BoosterIcon.Load();
        BlueprintIconsBig.Load();
        BlueprintIconsSmall.Load();
        ControlPointLetters.Load();
        ControlPointMiniMapLetters.Load();
        Achievements.Load();
        Audio.Load();
    }
}
