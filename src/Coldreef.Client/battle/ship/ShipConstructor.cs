using System.Collections;
using Coldreef.Client.Battle.Models;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>
/// Prepares a ship's template from its build before the ship is placed: the hull parts (from the
/// ship's bundle when it is ready, else the built-in ones), the weapon views of the equipped weapons
/// and the drone views. The template's <see cref="ShipView"/> is configured and the template's ship
/// entity handed to a callback, whose owner instantiates it before the next construction of the
/// same model. Ids that come with a build are checked before any path is made of them. The ship
/// models of the content are registered on the first construction when nothing registered them.
/// </summary>
public static class ShipConstructor
{
    public const string ShipPath = "Prefabs/Ships/";
    public const string ShipHightQualityContentBuildPath = "assets/bundlecontent/prefabs/ships/";
    public const string WeaponPathViews = "Prefabs/Ships/Weapons/Views/";
    public const string DronePath = "Prefabs/Ships/Drones/Views/";
    public const string ShieldHexTexPath = "Textures/Ships/Shield/Hex_shield";
    public const string ShieldNoiseTex = "Textures/Ships/Shield/Noise_shield";

    private static readonly EquipmentWeaponType[] WeaponSlots =
    [
        EquipmentWeaponType.Primary,
        EquipmentWeaponType.Secondary,
        EquipmentWeaponType.FirstAviation,
        EquipmentWeaponType.SecondaryAviation,
    ];

    /// <summary>
    /// A resumable task that ends with the callback given the configured template's ship entity, or
    /// nothing without ship data. A build whose model id is not a plain known id is refused with an
    /// error and the default model is built instead.
    /// </summary>
    public static IEnumerator Construct(ShipData? shipData, List<DroneData>? droneData, Action<ShipController?>? constructShipCallback, bool forceLoadContent)
    {
        if (shipData is null)
        {
            Utils.LogError("Cant construct ship because shipData is null!");
            constructShipCallback?.Invoke(null);
            yield break;
        }

        if (ShipModelLibrary.Current is null)
        {
            ShipModelLibrary.Register(GameRuntime.Current, ContentStore.Default);
        }

        if (CheckedBuild(shipData) is not { } build)
        {
            Utils.LogError("No default ship model to build instead.");
            constructShipCallback?.Invoke(null);
            yield break;
        }

        shipData = build;
        var model = shipData.ShipModelID!;
        var template = GameRuntime.Current.Assets.Load<Template>(ShipPath + model + "/" + model);
        var defs = Definitions;
        if (template is null || defs is null || !defs.ShipDefDict.ContainsKey(model))
        {
            Utils.LogError("No ship template or definition for the model " + model + ".");
            yield break;
        }

        var prototype = TemplatePrototypes.Of(template);
        var ship = prototype.GetComponent<ShipController>();
        var view = prototype.Transform.GetChild(0).SceneObject.GetComponent<ShipView>()!;
        yield return SetShipShipPart(view, shipData, forceLoadContent);
        try
        {
            ConstructWeapons(view, shipData, defs.ShipWeaponDefDict);
        }
        catch (KeyNotFoundException e)
        {
            Utils.LogError(e.Message);
            yield break;
        }

        ConstructDrones(view, droneData, shipData.UnlockedDroneSlots);
        constructShipCallback?.Invoke(ship);
    }

    /// <summary>A resumable task that sets the view's four part templates (bundle ones when all came) and the shield textures.</summary>
    public static IEnumerator SetShipShipPart(ShipView shipView, ShipData? shipData, bool forceLoadContent)
    {
        var content = new ShipViewContent();
        if (shipData is not null && ShipModelIds.IsPlainId(shipData.ShipModelID))
        {
            yield return LoadHighQualityShipContent(shipData, content, forceLoadContent);
        }

        if (!content.IsValid)
        {
            content = shipData is null ? new ShipViewContent() : LoadBaseQualityShipContent(shipData);
        }

        shipView.Chassis = content.Chassis;
        shipView.Deck = content.Deck;
        shipView.Structure = content.Structure;
        shipView.Lod = content.Lod;
        shipView.ShieldHexTex = GameRuntime.Current.Assets.Load<TextureAsset>(ShieldHexTexPath)?.Texture;
        shipView.ShieldNoiseTex = GameRuntime.Current.Assets.Load<TextureAsset>(ShieldNoiseTex)?.Texture;
    }

    /// <summary>A resumable task that fills the content from the ship's bundle, or leaves it empty when the bundle is not used or not ready.</summary>
    public static IEnumerator LoadHighQualityShipContent(ShipData shipData, ShipViewContent content, bool forceLoad)
    {
        var model = shipData.ShipModelID ?? string.Empty;
        var container = ContainerHolder.Container;
        var service = container.IsRegistred<IShipBundleContent>() ? container.Resolve<IShipBundleContent>() : null;
        if (service is null || !service.ResourcesIsUseBundle(model) || (!service.CheckResourceReady(model) && !forceLoad))
        {
            yield break;
        }

        var parts = new[] { shipData.ShipChassisID, shipData.ShipDeckID, shipData.ShipStructureID };
        if (!parts.All(ShipModelIds.IsPlainId))
        {
            yield break;
        }

        var folder = ShipHightQualityContentBuildPath + model + "/";
        string[] paths =
        [
            folder + "chassis/" + parts[0] + ".prefab",
            folder + "deck/" + parts[1] + ".prefab",
            folder + "structure/" + parts[2] + ".prefab",
            folder + "lod2.prefab",
        ];
        EngineObject?[]? loaded = null;
        service.LoadResourcesAsync(model, paths, result => loaded = result);
        while (loaded is null)
        {
            yield return null;
        }

        content.Chassis = loaded.ElementAtOrDefault(0) as Template;
        content.Deck = loaded.ElementAtOrDefault(1) as Template;
        content.Structure = loaded.ElementAtOrDefault(2) as Template;
        content.Lod = loaded.ElementAtOrDefault(3) as Template;
    }

    /// <summary>The built-in parts and far model; a missing one (or one named by an id that is not plain) stays absent.</summary>
    public static ShipViewContent LoadBaseQualityShipContent(ShipData shipData)
    {
        var assets = GameRuntime.Current.Assets;
        var folder = ShipPath + shipData.ShipModelID + "/";
        Template? Part(string kind, string? id) =>
            ShipModelIds.IsPlainId(shipData.ShipModelID) && ShipModelIds.IsPlainId(id) ? assets.Load<Template>(folder + kind + id) : null;
        return new ShipViewContent
        {
            Chassis = Part("chassis/", shipData.ShipChassisID),
            Deck = Part("deck/", shipData.ShipDeckID),
            Structure = Part("structure/", shipData.ShipStructureID),
            Lod = ShipModelIds.IsPlainId(shipData.ShipModelID) ? assets.Load<Template>(folder + "LOD2") : null,
        };
    }

    /// <summary>Puts each equipped slot's weapon view template on the view; a weapon without definition fails.</summary>
    public static void ConstructWeapons(ShipView shipView, ShipData shipData, Dictionary<string, ShipWeaponDef> weaponDefs)
    {
        var templates = new Dictionary<EquipmentWeaponType, Template?>();
        var weapons = new Dictionary<EquipmentWeaponType, WeaponData>();
        foreach (var (slot, index) in shipData.EquippedWeapons ?? new Dictionary<EquipmentWeaponType, int>())
        {
            if (shipData.Weapons is not { } list || index < 0 || index >= list.Count)
            {
                continue;
            }

            var weapon = list[index];
            weapons[slot] = weapon;
            var def = weaponDefs.GetValueOrDefault(weapon.WeaponModelID ?? string.Empty)
                      ?? throw new KeyNotFoundException($"No weapon definition {weapon.WeaponModelID} for ship model {shipData.ShipModelID}.");
            templates[slot] = GetWeaponPath(def) is { } path ? GameRuntime.Current.Assets.Load<Template>(path) : null;
        }

        TryAssignWeaponView(shipView, ref shipView.PrimaryWeapon, EquipmentWeaponType.Primary, templates, weapons);
        TryAssignWeaponView(shipView, ref shipView.SecondaryWeapon, EquipmentWeaponType.Secondary, templates, weapons);
        TryAssignWeaponView(shipView, ref shipView.FirstAviation, EquipmentWeaponType.FirstAviation, templates, weapons);
        TryAssignWeaponView(shipView, ref shipView.SecondaryAviation, EquipmentWeaponType.SecondaryAviation, templates, weapons);
    }

    /// <summary>Stores the slot's template with its weapon model id when one was loaded, else clears the field.</summary>
    public static void TryAssignWeaponView(ShipView shipView, ref Template? weaponView, EquipmentWeaponType slot, Dictionary<EquipmentWeaponType, Template?> templates, Dictionary<EquipmentWeaponType, WeaponData> weapons)
    {
        if (templates.GetValueOrDefault(slot) is { } template)
        {
            weaponView = template;
            shipView.WeaponModelIds[slot] = weapons[slot].WeaponModelID ?? string.Empty;
        }
        else
        {
            weaponView = null;
            shipView.WeaponModelIds.Remove(slot);
        }
    }

    /// <summary>"Prefabs/Ships/Weapons/Views/" + v + "/" + v for the definition's view id; nothing for an id that is not plain.</summary>
    public static string? GetWeaponPath(ShipWeaponDef weaponDef)
    {
        var view = weaponDef.WeaponViewID;
        if (!ShipModelIds.IsPlainId(view))
        {
            Utils.LogError($"The weapon {weaponDef.Id} names no usable view id.");
            return null;
        }

        return WeaponPathViews + view + "/" + view;
    }

    /// <summary>The drone views of the first <paramref name="droneSlotCount"/> drones, in order.</summary>
    public static void ConstructDrones(ShipView shipView, List<DroneData>? droneData, int droneSlotCount)
    {
        var views = new List<Template>();
        var records = new List<DroneData>();
        foreach (var drone in (droneData ?? []).Take(Math.Max(0, droneSlotCount)))
        {
            if (!ShipModelIds.IsPlainId(drone.ModelId))
            {
                Utils.LogError($"Refused the drone model id \"{drone.ModelId}\" of a build.");
                continue;
            }

            if (GameRuntime.Current.Assets.Load<Template>(DronePath + drone.ModelId + "/" + drone.ModelId) is { } template)
            {
                views.Add(template);
                records.Add(drone);
            }
        }

        shipView.Drones = views;
        shipView.DroneRecords = records;
    }

    /// <summary>
    /// The build itself, or the default model's build when its model id is not a plain id of a known
    /// model or a part id is not plain; nothing when there is no default model to fall back to.
    /// </summary>
    internal static ShipData? CheckedBuild(ShipData shipData)
    {
        var parts = new[] { shipData.ShipChassisID, shipData.ShipDeckID, shipData.ShipStructureID };
        if (ShipModelIds.IsKnownModel(shipData.ShipModelID) && parts.All(p => p is null || ShipModelIds.IsPlainId(p)))
        {
            return shipData;
        }

        Utils.LogError($"Refused the ship build with model \"{shipData.ShipModelID}\" and parts \"{string.Join("\", \"", parts)}\"; the default model is built instead.");
        return ShipModelLibrary.Current is null ? null : ShipModelLibrary.DefaultBuild(shipData);
    }

    private static Definitions? Definitions => ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
}
