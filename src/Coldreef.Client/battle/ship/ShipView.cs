using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle;

/// <summary>
/// The visual side of a ship, on the first child of its root. When the ship starts it spawns the
/// hull parts, the weapons on their mounts, the deck aircraft, the drones and a reflection copy
/// that the constructor chose, then sets up three levels of detail and the camouflage. It rebuilds
/// the hull when the ship's bundle arrives later.
/// </summary>
public class ShipView : Behaviour
{
    public const float Lod0Height = 0.45f;
    public const float Lod1Height = 0.1f;
    public const float MenuBatchDelay = 10f;

    public static readonly string[] SpecificLODMarkers = ["LOD0", "LOD1", "LOD2"];

    public Template? Chassis;
    public Template? Deck;
    public Template? Structure;
    public Template? Lod;
    public Template? PrimaryWeapon;
    public Template? SecondaryWeapon;
    public Template? FirstAviation;
    public Template? SecondaryAviation;
    public List<Transform> FirstAviationHosts = new();
    public List<Transform> SecondaryAviationHosts = new();
    public List<Template> Drones = new();

    /// <summary>The build's drone record of each of <see cref="Drones"/>, at the same index.</summary>
    public List<DroneData> DroneRecords = new();
    public SceneObject? Reflection;
    public Texture? ShieldHexTex;
    public Texture? ShieldNoiseTex;

    private readonly List<SceneObject> _ShipPartsView = new();
    private readonly Renderer?[] _LodMarkers = new Renderer?[3];
    private bool _ActiveLODDirty = true;
    private int _ActiveLOD;
    private CamouflageConfig? _CamouflageConfig;

    /// <summary>The weapon definition id of each slot's template, as the constructor chose it.</summary>
    internal Dictionary<EquipmentWeaponType, string> WeaponModelIds { get; } = new();

    public ShipController? Owner { get; private set; }

    public List<Renderer> ViewRenderers { get; private set; } = new();

    public ShipViewRenderController? RenderController { get; private set; }

    public LODGroup? LODGroup { get; private set; }

    public bool ShipBuilded { get; private set; }

    /// <summary>True once the hull was combined for drawing; <see cref="BatchedWithWeapons"/> when the weapons were too.</summary>
    public bool Batched { get; private set; }

    public bool BatchedWithWeapons { get; private set; }

    /// <summary>The level of detail drawn in the last frame: 0 nearest, 2 farthest, 3 when no marker was drawn.</summary>
    public int ActiveLOD
    {
        get
        {
            if (_ActiveLODDirty)
            {
                _ActiveLOD = 3;
                for (var i = 0; i < _LodMarkers.Length; i++)
                {
                    if (_LodMarkers[i] is { } marker && IsAlive(marker) && marker.IsVisible)
                    {
                        _ActiveLOD = i;
                        break;
                    }
                }

                _ActiveLODDirty = false;
            }

            return _ActiveLOD;
        }
    }

    /// <summary>The renderers that tell which level is drawn: only at 0, at 1 but not 2, at 2.</summary>
    internal IReadOnlyList<Renderer?> LodMarkers => _LodMarkers;

    /// <summary>The bundle-loaded handler: rebuilds the hull with the bundle's parts when it is this ship's model.</summary>
    public void RefreshShipParts(string shipModelId)
    {
        if (Owner is null || !IsAlive(Owner) || shipModelId != Owner.ModelId)
        {
            return;
        }

        App.Assets.AssetBundleService.OnLoadedBundle -= RefreshShipParts;
        StartRoutine(RefreshParts(Owner.ShipData));
    }

    /// <summary>Respawns the hull with the current part templates and keeps the camouflage; only after the first build.</summary>
    public void RebuildView()
    {
        if (!ShipBuilded)
        {
            return;
        }

        SpawnParts();
        RebuildLods();
        if (_CamouflageConfig is not null)
        {
            RenderController!.ApplyCamouflage(_CamouflageConfig, forceGatherRenderers: true);
        }

        BatchView();
    }

    /// <summary>
    /// Combines the view's parts (and the weapons') that share the hull's look, whatever their colour,
    /// into one skinned mesh each: one draw for the hull, one for the weapons, the parts moving with
    /// their own transforms. The parts stay and draw themselves whenever they look otherwise (the
    /// reflection copy, a swapped material, another level of detail).
    /// </summary>
    public void PerformBatching(bool withWeapons)
    {
        Combine(SceneObject, Reflection?.Transform);
        if (withWeapons && Transform.Root.ChildCount > 1)
        {
            Combine(Transform.Root.GetChild(1).SceneObject, null);
        }

        Batched = true;
        BatchedWithWeapons |= withWeapons;
    }

    private static void Combine(SceneObject holder, Transform? excluded)
    {
        var combiner = holder.GetComponent<VarnokMeshCombiner>();
        if (combiner is null)
        {
            combiner = holder.AddComponent<VarnokMeshCombiner>();
            combiner.UseOnlyMeshesWithSameMaterial = true;
            combiner.KeepPartColors = true;
        }

        combiner._excludedTransforms.Clear();
        if (excluded is not null)
        {
            combiner._excludedTransforms.Add(excluded);
        }

        combiner.Combine();
    }

    /// <summary>Copies what the constructor chose from the prototype of this ship's template.</summary>
    internal void TakeConstructedContent(ShipView prototype)
    {
        (Chassis, Deck, Structure, Lod) = (prototype.Chassis, prototype.Deck, prototype.Structure, prototype.Lod);
        (PrimaryWeapon, SecondaryWeapon, FirstAviation, SecondaryAviation) =
            (prototype.PrimaryWeapon, prototype.SecondaryWeapon, prototype.FirstAviation, prototype.SecondaryAviation);
        Drones = new List<Template>(prototype.Drones);
        DroneRecords = new List<DroneData>(prototype.DroneRecords);
        (ShieldHexTex, ShieldNoiseTex) = (prototype.ShieldHexTex, prototype.ShieldNoiseTex);
        WeaponModelIds.Clear();
        foreach (var (slot, id) in prototype.WeaponModelIds)
        {
            WeaponModelIds[slot] = id;
        }
    }

    internal Template? GetWeaponTemplate(EquipmentWeaponType slot) => slot switch
    {
        EquipmentWeaponType.Primary => PrimaryWeapon,
        EquipmentWeaponType.Secondary => SecondaryWeapon,
        EquipmentWeaponType.FirstAviation => FirstAviation,
        EquipmentWeaponType.SecondaryAviation => SecondaryAviation,
        _ => null,
    };

    protected override void Start()
    {
        RenderController = new ShipViewRenderController(this, ShieldHexTex, ShieldNoiseTex);
        Owner = SceneObject.GetComponentInParent<ShipController>();
        LODGroup = GetComponent<LODGroup>();
        ViewRenderers = new List<Renderer>();
        SpawnParts();
        SpawnWeapons();
        SpawnDrones();
        SpawnReflection();
        RebuildLods();
        var camouflage = Owner?.ShipData is { } data
            ? CamouflageUtility.GetShipCamouflage(data.EquippedCamouflage, data.ShipModelID)
            : CamouflageUtility.GetDefaultShipCamouflage(string.Empty);
        RenderController.ApplyCamouflage(camouflage, forceGatherRenderers: false);
        _CamouflageConfig = camouflage;
        // Combined once the camouflage has given the parts their materials: the combined mesh shows parts whose material is still the one it took.
        BatchView();
        ShipBuilded = true;
    }

    protected override void LateUpdate() => _ActiveLODDirty = true;

    protected override void OnDestroy() => App.Assets.AssetBundleService.OnLoadedBundle -= RefreshShipParts;

    private IEnumerator RefreshParts(ShipData? shipData)
    {
        yield return ShipConstructor.SetShipShipPart(this, shipData, forceLoadContent: false);
        if (Chassis is not null && Deck is not null && Structure is not null && Lod is not null)
        {
            RebuildView();
        }
    }

    private void SpawnParts()
    {
        foreach (var part in _ShipPartsView)
        {
            ViewRenderers.RemoveAll(r => IsPart(r, part));
            if (IsAlive(part))
            {
                DestroyImmediate(part);
            }
        }

        _ShipPartsView.Clear();
        foreach (var template in new[] { Chassis, Deck, Structure, Lod })
        {
            if (template is null)
            {
                continue;
            }

            var part = Spawn(template, Transform);
            _ShipPartsView.Add(part);
            ViewRenderers.AddRange(part.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
    }

    private void SpawnWeapons()
    {
        var mounts = Transform.Root.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>(includeInactive: true);
        var overrides = SceneObject.GetComponentsInChildren<PrimaryWeaponSlotOverride>(includeInactive: true);
        if (mounts.Length == 0)
        {
            return;
        }

        foreach (var mount in mounts)
        {
            mount.SetSlotOverride(overrides.FirstOrDefault(o => o.TargetSlotID == mount.SlotID));
        }

        var definitions = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipWeaponDefDict;
        foreach (var slot in new[] { EquipmentWeaponType.Primary, EquipmentWeaponType.Secondary, EquipmentWeaponType.FirstAviation, EquipmentWeaponType.SecondaryAviation })
        {
            if (GetWeaponTemplate(slot) is not { } template)
            {
                continue;
            }

            var modelId = WeaponModelIds.GetValueOrDefault(slot) ?? string.Empty;
            if (definitions is null || !definitions.TryGetValue(modelId, out var def))
            {
                Utils.LogError($"No weapon definition {modelId} for the {slot} weapon of {SceneObject.Path}.", this);
                return;
            }

            foreach (var mount in mounts.Where(m => m.EquippedWeaponType == slot))
            {
                var spawned = Spawn(template, mount.Transform);
                spawned.Transform.Position = mount.Position;
                spawned.Transform.Rotation = mount.Rotation;
                if (spawned.GetComponentInChildren<PrimaryWeapon>(includeInactive: true) is { } weapon)
                {
                    weapon.ModelId = modelId;
                    weapon.SetWeaponType(def.WeaponType, def.WeaponSubtype);
                    mount.Weapon = weapon;
                }
            }

            if (slot is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation)
            {
                SpawnPlanes(slot, template);
            }
        }

        if (mounts[0].Transform.Parent is { } mountParent)
        {
            ViewRenderers.AddRange(mountParent.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
    }

    private void SpawnPlanes(EquipmentWeaponType slot, Template weaponTemplate)
    {
        var hosts = slot == EquipmentWeaponType.FirstAviation ? FirstAviationHosts : SecondaryAviationHosts;
        var projectile = TemplatePrototypes.Of(weaponTemplate).GetComponentInChildren<AviationWeapon>(includeInactive: true)?.PlaneProjectile;
        if (projectile is null)
        {
            return;
        }

        var plane = TemplatePrototypes.Of(projectile).Transform;
        if (plane.ChildCount == 0 || plane.GetChild(0).ChildCount == 0)
        {
            return;
        }

        var model = plane.GetChild(0).GetChild(0).SceneObject;
        var count = Owner?.WeaponsStats.GetValueOrDefault(slot)?.GetBuffedFieldValue(ShipStatName.AirGroupSize) ?? 0;
        if (hosts.Count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            foreach (var host in hosts)
            {
                if (host.ChildCount > i)
                {
                    var aircraft = (SceneObject)Runtime.Assets.Instantiate(model, host.GetChild(i));
                    aircraft.Transform.LocalScale = System.Numerics.Vector3.One;
                    aircraft.Name += "_d";
                }
            }
        }

        foreach (var host in hosts)
        {
            ViewRenderers.AddRange(host.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
    }

    private void SpawnDrones()
    {
        if (Owner is null)
        {
            return;
        }

        var parent = Owner.DroneController?.Transform;
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < Drones.Count; i++)
        {
            var anchor = Spawn(Drones[i], parent);
            if (i < DroneRecords.Count && anchor.GetComponent<Abilities.Drones.Drone>() is { } drone)
            {
                drone.Record = DroneRecords[i];
            }
        }
    }

    private void SpawnReflection()
    {
        if (Lod is null)
        {
            return;
        }

        Reflection = Spawn(Lod, Transform);
        Reflection.Name = "ReflectionView";
        if (Reflection.GetComponentInChildren<Renderer>(includeInactive: true) is { Material: { } shared } renderer)
        {
            renderer.Material = new Material(shared) { Name = shared.Name + "_reflection", Shader = ShipShaders.ReflectionSampler };
            renderer.SceneObject.Layer = Layers.ReflectionBuffer;
            ViewRenderers.Add(renderer);
        }
    }

    private void BatchView()
    {
        switch (ApplicationManager.State)
        {
            case ApplicationState.Game:
                PerformBatching(withWeapons: false);
                break;
            case ApplicationState.Menu:
                StartRoutine(BatchInMenu());
                break;
        }
    }

    private IEnumerator BatchInMenu()
    {
        yield return new WaitSeconds(MenuBatchDelay);
        PerformBatching(withWeapons: true);
    }

    private void RebuildLods()
    {
        var entries = ViewRenderers.Where(r => IsAlive(r)).Select(r => new RendererLOD(r, LevelsOf(r.SceneObject.Name))).ToList();
        LODGroup?.SetLODs(
        [
            new LOD(Lod0Height, entries.Where(e => e.LOD[0]).Select(e => e.Renderer).ToArray()),
            new LOD(Lod1Height, entries.Where(e => e.LOD[1]).Select(e => e.Renderer).ToArray()),
            new LOD(0f, entries.Where(e => e.LOD[2]).Select(e => e.Renderer).ToArray()),
        ]);
        _LodMarkers[0] = entries.FirstOrDefault(e => e.LOD[0] && !e.LOD[1] && !e.LOD[2]).Renderer;
        _LodMarkers[1] = entries.FirstOrDefault(e => e.LOD[1] && !e.LOD[2]).Renderer;
        _LodMarkers[2] = entries.FirstOrDefault(e => e.LOD[2]).Renderer;
        _ActiveLODDirty = true;
    }

    /// <summary>
    /// The levels a renderer is drawn at, from its object's name: a name with "LOD" in it is drawn at
    /// the level it ends with; other names at 0 and 1, small details ("_d", "_detail") at 0 only.
    /// </summary>
    internal static bool[] LevelsOf(string name)
    {
        if (name.Contains("LOD", StringComparison.Ordinal))
        {
            return SpecificLODMarkers.Select(marker => name.EndsWith(marker, StringComparison.Ordinal)).ToArray();
        }

        var detail = name.EndsWith("_d", StringComparison.Ordinal) || name.EndsWith("_detail", StringComparison.Ordinal);
        return [true, !detail, false];
    }

    private SceneObject Spawn(Template template, Transform parent)
    {
        var spawned = (SceneObject)Runtime.Assets.Instantiate(template, parent);
        const string CloneSuffix = "(Clone)";
        if (spawned.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            spawned.Name = spawned.Name[..^CloneSuffix.Length];
        }

        return spawned;
    }

    private static bool IsPart(Renderer renderer, SceneObject part)
    {
        for (var t = renderer.IsDestroyed ? null : renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == part)
            {
                return true;
            }
        }

        return renderer.IsDestroyed;
    }

    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>A renderer with the levels it is drawn at.</summary>
    public readonly record struct RendererLOD(Renderer Renderer, bool[] LOD);
}
