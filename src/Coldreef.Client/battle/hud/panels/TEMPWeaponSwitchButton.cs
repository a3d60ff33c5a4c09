using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Selects one weapon group of the local ship and shows its reload; the icon shown is the child named after the weapon kind.</summary>
public sealed class TEMPWeaponSwitchButton : Behaviour
{
    private readonly List<Weapon> _Weapons = new();
    private ShipController? _WeaponsOf;

    public ShipWeaponType ShipWeaponType = new(WeaponType.Turret, EquipmentWeaponType.Primary);
    public Transform? IconsRoot;
    public Image? Fill;

    /// <summary>The keyboard key that presses the button (1–4 on a desktop).</summary>
    public Coldreef.Platform.Input.Key? HotKey;

    public bool IsSelected => ShipController.LocalPlayerShip is { } ship && ship.ShipWeaponType == ShipWeaponType;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Select);
        RefreshIcon();
    }

    /// <summary>Makes this button's group the local ship's selected weapon.</summary>
    public void Select()
    {
        if (ShipController.LocalPlayerShip is not { Dead: false } ship || ship.ShipWeaponType == ShipWeaponType)
        {
            return;
        }

        // Through the ship's selection, so that its fire order goes to this group's controller.
        ship.SetWeaponType(ShipWeaponType);
    }

    public void RefreshIcon()
    {
        if (IconsRoot is null)
        {
            return;
        }

        var name = ShipWeaponType.WeaponType.ToString();
        for (var i = 0; i < IconsRoot.ChildCount; i++)
        {
            var child = IconsRoot.GetChild(i).SceneObject;
            child.SetActive(child.Name == name);
        }
    }

    protected override void Update()
    {
        if (HotKey is { } key && Coldreef.Platform.Input.InputSystem.Current.GetKeyDown(key))
        {
            Select();
        }

        if (Fill is not null)
        {
            Fill.FillAmount = ReloadProgress();
        }
    }

    /// <summary>The group's reload progress: the least ready of its weapons, 1 without any.</summary>
    private float ReloadProgress()
    {
        var ship = ShipController.LocalPlayerShip;
        if (ship is null)
        {
            return 0f;
        }

        if (!ReferenceEquals(ship, _WeaponsOf))
        {
            _WeaponsOf = ship;
            _Weapons.Clear();
            foreach (var weapon in ship.SceneObject.GetComponentsInChildren<Weapon>(includeInactive: true))
            {
                if (weapon.WeaponType == ShipWeaponType.WeaponType)
                {
                    _Weapons.Add(weapon);
                }
            }
        }

        var progress = 1f;
        foreach (var weapon in _Weapons)
        {
            progress = MathF.Min(progress, weapon.GetReloadProgress());
        }

        return progress;
    }
}
