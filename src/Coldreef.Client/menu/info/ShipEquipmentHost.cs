using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Menu.Info;

/// <summary>
/// The descriptions of the previewed ship's weapons, one per slot, then a spacer and its two
/// abilities. Follows the preview's ship from creation to destruction.
/// </summary>
public class ShipEquipmentHost : Behaviour
{
    private static readonly EquipmentWeaponType[] WeaponSlots =
        [EquipmentWeaponType.Primary, EquipmentWeaponType.Secondary, EquipmentWeaponType.FirstAviation, EquipmentWeaponType.SecondaryAviation];

    /// <summary>Template paths of a weapon description, an ability description and the spacer between them.</summary>
    public string ShipWeaponDescView = string.Empty;

    public string ShipAbilityDescView = string.Empty;

    public string Spacer = string.Empty;

    private readonly List<ShipWeaponDescView> _Weapons = new();
    private readonly List<ShipAbilityDescView> _Abilitys = new();

    /// <summary>The model id last shown.</summary>
    public string? ShipId { get; private set; }

    public IReadOnlyList<ShipWeaponDescView> Weapons => _Weapons;

    public IReadOnlyList<ShipAbilityDescView> Abilitys => _Abilitys;

    public void RefreshStats()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        if (_Weapons.Count == 0)
        {
            BuildStats();
        }

        ShipId = ShipTreePreviewPanel.CurrentShipModelId;
        var stock = ShipTreePreviewPanel.StockShipData;
        try
        {
            foreach (var weapon in _Weapons)
            {
                weapon.Refresh(stock);
            }

            var hull = (ShipTreePreviewPanel.ViewedShipGrade ? ShipTreePreviewPanel.UpgradedShipStats : ShipTreePreviewPanel.StockShipStats)?.ShipStats;
            foreach (var ability in _Abilitys)
            {
                ability.Refresh(hull);
            }
        }
        catch (InvalidOperationException e)
        {
            // A model without stat assets: no stale descriptions of the last model, and the rest of the preview still shows.
            foreach (var view in _Weapons.Cast<ShipDescView>().Concat(_Abilitys))
            {
                view.SceneObject.SetActive(false);
            }

            DevLog.Error("No equipment descriptions for the preview of " + ShipId + ": " + e.Message);
        }
    }

    public void BuildStats()
    {
        foreach (var slot in WeaponSlots)
        {
            var view = Create<ShipWeaponDescView>(ShipWeaponDescView);
            view.Intialize(slot);
            _Weapons.Add(view);
        }

        if (!string.IsNullOrEmpty(Spacer))
        {
            GameRuntime.Current.Assets.Instantiate(Spacer, Transform);
        }

        for (var index = 0; index < 2; index++)
        {
            var view = Create<ShipAbilityDescView>(ShipAbilityDescView);
            view.Intialize(index);
            _Abilitys.Add(view);
        }
    }

    protected override void Awake() => ShipTreePreviewPanel.OnViewedShipChanged += RefreshStats;

    protected override void OnEnable() => RefreshStats();

    protected override void OnDestroy() => ShipTreePreviewPanel.OnViewedShipChanged -= RefreshStats;

    private T Create<T>(string template)
        where T : ShipDescView =>
        GameRuntime.Current.Assets.Instantiate(template, Transform).GetComponent<T>()
        ?? throw new InvalidOperationException($"The description template '{template}' has no {typeof(T).Name}.");
}
