using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// A button for one weapon group of the local ship: a press selects that group, its fill shows the
/// group's reload. Its body hides while the local ship has no such group, or no other group to pick
/// instead; the object itself stays active so it can show again for the next ship.
/// </summary>
public sealed class TEMPWeaponSwitchButton : Behaviour
{
    // The number keys pick groups by their place in the ship's list; the strings are made once.

    public ShipWeaponType ShipWeaponType = new(WeaponType.Turret, EquipmentWeaponType.Primary);

    /// <summary>Holds one child per weapon type, named after it.</summary>
    public Transform? IconsRoot;

    public Image? Fill;

    /// <summary>What is hidden while the local ship lacks the group; the button sits on it.</summary>
    public SceneObject? Body;

    /// <summary>The number key that picks the same group on a desktop.</summary>
    public Label? KeyText;

    private ShipController? _shownFor;
    private int _groupsShown = -1;

    public void RefreshIcon()
    {
        if (IconsRoot is not { } root)
        {
            return;
        }

        var name = ShipWeaponType.WeaponType.ToString();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            child.SetActive(child.Name == name);
        }
    }

    protected override void Start()
    {
        (Body ?? SceneObject).GetComponent<Button>()?.OnClick.AddListener(Select);
        RefreshIcon();
        Show(null);
    }

    protected override void Update()
    {
        var ship = ShipController.LocalPlayerShip;
        if (!ReferenceEquals(ship, _shownFor) || (ship?.AvailableWeapons.Count ?? -1) != _groupsShown)
        {
            Show(ship);
        }

        if (Fill is { } fill && ship?.GetWeaponController(ShipWeaponType) is { } group)
        {
            fill.FillAmount = group.ReloadProgress;
        }
    }

    private void Select() => ShipController.LocalPlayerShip?.SetWeaponType(ShipWeaponType);

    private void Show(ShipController? ship)
    {
        _shownFor = ship;
        _groupsShown = ship?.AvailableWeapons.Count ?? -1;
        var index = ship?.AvailableWeapons.IndexOf(ShipWeaponType) ?? -1;
        var shown = index >= 0 && ship!.AvailableWeapons.Count > 1 && ship.GetWeaponController(ShipWeaponType) is not null;
        if (KeyText is { } key)
        {
            key.Text = index is >= 0 and < 4 ? App.Settings.Keys.KeyNames.Of(App.Settings.Keys.KeyBindings.Table.Shown(App.Settings.Keys.KeyAction.Weapon1 + index)) : string.Empty;
        }

        if (Body is { } body && body.ActiveSelf != shown)
        {
            body.SetActive(shown);
        }

        // In a row, a hidden button leaves no gap.
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.IgnoreLayout = !shown;
        }
    }
}
