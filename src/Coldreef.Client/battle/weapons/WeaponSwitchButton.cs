using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The weapon-switch button: a tap selects the first other weapon group of the local ship (on a
/// carrier it toggles between the carrier and its aircraft) and it shows that group's icon and reload.
/// A ship with a single group and no aircraft has no switch button.
/// </summary>
public class WeaponSwitchButton : ColorizedButton
{
    public ShipWeaponType _TargetWeaponType;

    private WeaponPreview? _WeaponPreview;
    private PrimaryWeaponController? _TargetWeaponController;
    private Button? _Button;
    private NetworkManager? _startSubscription;
    private ShipWeaponType _refreshedFor;

    public static WeaponSwitchButton? Instance { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Instance = null;

    public PrimaryWeaponController? TargetWeaponController => _TargetWeaponController;

    public void OnClick()
    {
        if (LocalPlayerShip is not { } ship)
        {
            return;
        }

        ship.SetWeaponType(_TargetWeaponType);
        RefreshTarget();
    }

    /// <summary>Picks the group the next tap switches to and shows its icon.</summary>
    public void RefreshTarget()
    {
        if (LocalPlayerShip is not { } ship)
        {
            return;
        }

        _refreshedFor = ship.ShipWeaponType;
        if (ship.IsCarrierControl)
        {
            _TargetWeaponController = null;
            if (ship.ShipWeaponType.IsAviation)
            {
                _TargetWeaponType = new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary);
                _WeaponPreview?.ShowCarrierPreview();
            }
            else
            {
                _TargetWeaponType = new ShipWeaponType(WeaponType.Aviation, EquipmentWeaponType.None);
                _WeaponPreview?.SetSelectedWeapon(WeaponType.Aviation, WeaponSubtype.None);
            }

            return;
        }

        foreach (var type in ship.AvailableWeapons)
        {
            if (type != ship.ShipWeaponType)
            {
                _TargetWeaponType = type;
                _TargetWeaponController = ship.GetWeaponController(type);
                if (_TargetWeaponController is { } target)
                {
                    _WeaponPreview?.SetSelectedWeapon(target.WeaponType, target.WeaponSubtype);
                }

                return;
            }
        }
    }

    /// <summary>After the local ship's respawn: initialises again, run by the battle's game manager so it runs while the button is hidden.</summary>
    public void Reset()
    {
        Initialized = false;
        _Button?.OnClick.RemoveAllListeners();
        if (GameManager.Instance is { } game && IsAlive(game))
        {
            game.StartRoutine(Initialize());
        }
    }

    public override float GetProgress() => _TargetWeaponController?.ReloadProgress ?? 1f;

    public override Color GetColor() => GetProgress() == 1f ? InactiveColor : RechargeColor;

    protected override void Awake() => Instance = this;

    protected override IEnumerator Initialize()
    {
        yield return base.Initialize();
        while (LocalPlayerShip is not { } ship || !AllWeaponsReady(ship))
        {
            yield return null;
        }

        var local = LocalPlayerShip!;
        if (local.AvailableWeapons.Count < 2 && !local.IsCarrierControl)
        {
            SceneObject.SetActive(false);
            yield break;
        }

        SceneObject.SetActive(true);
        _WeaponPreview ??= SceneObject.GetComponentInChildren<WeaponPreview>(includeInactive: true);
        RefreshTarget();
        _Button ??= GetComponent<Button>();
        if (_Button is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClick);
            if (!ApplicationManager.IsOffLineBattle)
            {
                button.Interactable = local.ShipType != ShipType.Carrier;
            }

            if (GameManager.Instance is { DebugMode: true })
            {
                while (Hud.Camera.CameraArm.Instance is not { AviationTargetPoint: not null })
                {
                    yield return null;
                }

                StartSwichCarrier();
            }

            if (GameManager.Instance is { GameInProgress: true })
            {
                button.Interactable = true;
            }
            else if (NetworkManager.Instance is { } network)
            {
                Unsubscribe();
                network.OnStartGame += StartSwichCarrier;
                _startSubscription = network;
            }
        }

        Initialized = true;
    }

    protected override void Update()
    {
        base.Update();

        // A group chosen another way (the keyboard, a bot-driven tutorial) changes what the next tap offers.
        if (Initialized && LocalPlayerShip is { } ship && ship.ShipWeaponType != _refreshedFor)
        {
            RefreshTarget();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void StartSwichCarrier()
    {
        if (_Button is { } button && IsAlive(button))
        {
            button.Interactable = true;
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_startSubscription is { } network && IsAlive(network))
        {
            network.OnStartGame -= StartSwichCarrier;
        }

        _startSubscription = null;
    }

    /// <summary>Every mount holds an initialised weapon, and every weapon that joins a group finds that group initialised.</summary>
    private static bool AllWeaponsReady(ShipController ship)
    {
        foreach (var slot in ship.WeaponSlots)
        {
            if (!slot.WeaponInitialized)
            {
                return false;
            }

            // An automatic battery's mount holds no selectable weapon.
            if (slot.Weapon is not { } weapon)
            {
                continue;
            }

            // A mount whose kind has no group (a view-only stand-in) has nothing to wait for.
            if (typeof(PrimaryWeaponController).IsAssignableFrom(weapon.ControllerType)
                && ship.GetWeaponController(new ShipWeaponType(weapon.WeaponType, slot._EquippedWeaponType)) is not { Initialized: true })
            {
                return false;
            }
        }

        return true;
    }
}
