/*
 * Fills a column with stat rows, ability rows and a strength line for the viewed ship and the open
 * upgrade type. RebuildStats throws the old rows away, lets BuildStats create new ones from the
 * view config and ends in RefreshStats, which fills in the values. A change of selection in
 * GraphView runs RefreshStats alone, so rows are reused until the next rebuild. Both steps need a
 * viewed ship with a model and an open panel; RefreshStats also needs a selected node.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The part view's stat column: one row per stat the ship's view config names, the abilities of a structure and the power line.</summary>
public class ShipPartsStatsHost : Behaviour
{
    public ShipPartsGraphHost? GraphView;
    public string StatView = UpgradeTemplates.PartStatRowTemplate;
    public string AbilityStatView = UpgradeTemplates.AbilityStatRowTemplate;
    public string ForceStatView = UpgradeTemplates.ForceStatRowTemplate;

    private ShipModule? _ShipModule;

    public List<ShipPartStatView> Stats { get; } = new();

    public List<ShipAbilityStatView> AbilityStats { get; } = new();

    public ShipForceStatView? ShipForceStat { get; private set; }

    /// <summary>
    /// Writes into the ship it is given and returns that same object. An upgrade type outside these
    /// three leaves it unchanged.
    /// </summary>
    public static ShipData ReplacePart(ShipData shipData, UpgradeMenuType upgradeType, string? partId)
    {
        switch (upgradeType)
        {
            case UpgradeMenuType.Structure:
                shipData.ShipStructureID = partId;
                break;
            case UpgradeMenuType.Deck:
                shipData.ShipDeckID = partId;
                break;
            case UpgradeMenuType.Chassis:
                shipData.ShipChassisID = partId;
                break;
        }

        return shipData;
    }

    public void RebuildStats()
    {
        _ShipModule ??= MenuBackend.ShipModule;
        Stats.Clear();
        AbilityStats.Clear();
        ShipForceStat = null;
        // Runs backwards because detaching a child shortens the list; going upwards would skip
        // every second one.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            // Detached before Destroy, so the old row is out of this transform by the time
            // BuildStats adds new ones.
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }

        BuildStats();
        RefreshStats();
    }

    public void RefreshStats()
    {
        if (_ShipModule?.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1) is not { ShipModelID: { } model } ship
            || ShipUpgradePanel.Instance is not { } panel || GraphView?.SelectedNode is not { } selected)
        {
            return;
        }

        var type = panel.UpgradeType;
        var equipped = panel.GetEquippedPartId(ship) ?? string.Empty;
        var baseStats = UpgradeDataCache.GetBaseStats(model);
        var current = UpgradeDataCache.GetUpgradeStats(model, type, equipped);
        var tracked = UpgradeDataCache.GetUpgradeStats(model, type, selected.ShipPartId);
        // Rows whose engine object is gone are dropped first, since the loop below writes to their
        // labels.
        Stats.RemoveAll(s => !EngineObject.IsAlive(s));
        foreach (var row in Stats)
        {
            // The last argument becomes HideEmptyDelta, so the change is shown only for ships with
            // a positive id.
            row.SetTrackedParts(baseStats, current, tracked, ship.ShipId > 0);
        }

        // Hidden before filling, so a part with fewer abilities does not keep a row from the
        // previous selection.
        foreach (var row in AbilityStats)
        {
            row.Hide();
        }

        if (type == UpgradeMenuType.Structure && AbilityStats.Count > 0 && tracked is not null)
        {
            BuildAbilityStats(tracked.ShipStats);
        }

        if (ShipForceStat is not null)
        {
            // Fetched separately because ReplacePart modifies its argument, while ship has to
            // supply the strength before the change.
            var copy = _ShipModule.GetHangarShip(ship.ShipId)!;
            ShipForceStat.SetTrackedParts(ship, ReplacePart(copy, type, selected.ShipPartId));
        }
    }

    public void BuildAbilityStats(ShipStats stats)
    {
        // The result, 1 if a row was filled and 0 if not, is the row index for the second ability.
        // If the first has level 0, the second moves up to row 0 and leaves no gap.
        var first = CreateStat(0, Utils.GetTypeFirstAbilityType(stats), Utils.GetTypeFirstAbilityLevel(stats));
        CreateStat(first, Utils.GetTypeSecondAbilityType(stats), Utils.GetTypeSecondAbilityLevel(stats));
    }

    public int CreateStat(int index, AbilityType type, int level)
    {
        // A level below 1 means there is no ability to show; the index check covers a column
        // without enough rows.
        if (level < 1 || index >= AbilityStats.Count)
        {
            return 0;
        }

        AbilityStats[index].SetAbilityName(LocalizedString.GetValue("ShipAbility/" + type), level);
        AbilityStats[index].Show();
        return 1;
    }

    protected override void Start()
    {
        // GraphView must be assigned before Start, otherwise selection changes do not reach
        // RefreshStats.
        if (GraphView is not null)
        {
            GraphView.OnSelectedNodeChanged += RefreshStats;
        }
    }

    protected override void OnDestroy()
    {
        if (GraphView is not null)
        {
            GraphView.OnSelectedNodeChanged -= RefreshStats;
        }
    }

    private void BuildStats()
    {
        if (_ShipModule?.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1) is not { ShipModelID: { } model } || ShipUpgradePanel.Instance is not { } panel)
        {
            return;
        }

        foreach (var name in UpgradeDataCache.GetViewConfig(model, panel.UpgradeType)?.SelectedFields ?? [])
        {
            var row = GameRuntime.Current.Assets.Instantiate(StatView, Transform).GetComponent<ShipPartStatView>()!;
            row.SetTrackedStat(name);
            Stats.Add(row);
        }

        if (panel.UpgradeType == UpgradeMenuType.Structure)
        {
            // Both rows are created hidden, one per ability that BuildAbilityStats can fill;
            // RefreshStats shows those in use.
            for (var i = 0; i < 2; i++)
            {
                var row = GameRuntime.Current.Assets.Instantiate(AbilityStatView, Transform).GetComponent<ShipAbilityStatView>()!;
                AbilityStats.Add(row);
                row.Hide();
            }
        }

        ShipForceStat = GameRuntime.Current.Assets.Instantiate(ForceStatView, Transform).GetComponent<ShipForceStatView>();
    }
}
