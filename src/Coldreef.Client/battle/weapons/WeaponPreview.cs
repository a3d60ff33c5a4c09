using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The weapon icon of a battle button: one child of its container per icon, named after a weapon subtype or type, "Aviation" or "Carrier".</summary>
public class WeaponPreview : Behaviour
{
    public const string AviationIcon = "Aviation";
    public const string CarrierIcon = "Carrier";

    /// <summary>Every icon a button may show: the weapon types, the subtypes and the carrier.</summary>
    public static readonly string[] IconNames =
    [
        .. Enum.GetNames<WeaponType>(),
        .. Enum.GetNames<WeaponSubtype>().Where(n => n != nameof(WeaponSubtype.None)),
        CarrierIcon,
    ];

    public Transform? PreviewContainer;

    private WeaponType _WeaponType;
    private WeaponSubtype _WeaponSubtype;
    private bool _Initialized;

    /// <summary>The icon shown now, or null when none matched.</summary>
    public string? Shown { get; private set; }

    public void SetSelectedWeapon(WeaponType weaponType, WeaponSubtype weaponSubtype)
    {
        if (_Initialized && weaponType == _WeaponType && weaponSubtype == _WeaponSubtype)
        {
            return;
        }

        if (weaponType == WeaponType.Aviation && weaponSubtype == WeaponSubtype.None)
        {
            Show(AviationIcon);
        }
        else if (!Show(weaponSubtype.ToString()))
        {
            Show(weaponType.ToString());
        }

        _WeaponType = weaponType;
        _WeaponSubtype = weaponSubtype;
        _Initialized = true;
    }

    public void ShowCarrierPreview()
    {
        Show(CarrierIcon);
        _WeaponType = WeaponType.Turret;
    }

    private bool Show(string name)
    {
        var container = PreviewContainer ?? Transform;
        var any = false;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            var match = child.Name == name;
            child.SetActive(match);
            any |= match;
        }

        Shown = any ? name : null;
        return any;
    }
}
