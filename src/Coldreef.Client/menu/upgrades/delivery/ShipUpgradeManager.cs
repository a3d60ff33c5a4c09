using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using NotificationsCenter;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Completes the running part and weapon deliveries while the menu runs: once a second, on the
/// server clock, it asks the ship module whether one has ended, issues the completion command and
/// queues one toast per finished upgrade.
/// </summary>
public class ShipUpgradeManager : SingletonBehaviour<ShipUpgradeManager>
{
    public const string UpgradeCompleteKey = "GameNotifications/UpgradeComplete";

    private ShipModule? _ShipModule;
    private Dictionary<string, ShipDef> _ShipDefDict = new();
    private Dictionary<string, ShipWeaponDef> _ShipWeaponDefDict = new();
    private Dictionary<string, ShipPartDef> _ShipPartDefDict = new();
    private float _Timer = 1f;

    public bool Initialized { get; private set; }

    /// <summary>Seconds to the next check.</summary>
    public float Timer => _Timer;

    /// <summary>The localized name of a part type; any other value resolves the empty key.</summary>
    public static string GetUpgradeText(ShipPartType type) => type switch
    {
        ShipPartType.Chassis => LocalizedString.GetValue("ShipParts/Chassis"),
        ShipPartType.Deck => LocalizedString.GetValue("ShipParts/Deck"),
        ShipPartType.Structure => LocalizedString.GetValue("ShipParts/Structure"),
        _ => LocalizedString.GetValue(string.Empty),
    };

    /// <summary>The completion check: every frame unforced, and forced right after a paid speed-up.</summary>
    public void CheckUpdates(bool force)
    {
        if (!Initialized || _ShipModule is null || !SharedTimeManager.ValidTimer
            || CurrentViewShipManager.Instance is not { Initialized: true } viewed || !_ShipModule.IsActiveUpgrade)
        {
            return;
        }

        _Timer -= GameRuntime.Current.Time.DeltaTime;
        if (_Timer >= 0f && !force)
        {
            return;
        }

        var now = SharedTimeManager.Now;
        if (_ShipModule.CheckCompliteUpgrade(now.Ticks))
        {
            var finished = SharedLogicCommand.ShipModule.CompliteUpgrades(viewed.ViewShipId);
            AddNotifications(finished);
        }

        _Timer = 1f;
    }

    /// <summary>One toast per finished upgrade; finished weapon steps count toward their challenge.</summary>
    public void AddNotifications(IEnumerable<UpgradeData>? upgradeDatas)
    {
        if (upgradeDatas is null)
        {
            return;
        }

        var weapons = 0;
        foreach (var upgrade in upgradeDatas)
        {
            var header = LocalizedString.GetValue(UpgradeCompleteKey);
            var message = string.Empty;
            if (_ShipWeaponDefDict.TryGetValue(upgrade.UpgradeId ?? string.Empty, out var weapon))
            {
                message = ShipName(upgrade, weapon.ShipId) + " - " + LocalizedString.GetValue("WeaponSubtype/" + weapon.WeaponSubtype + "/Name");
                weapons++;
            }
            else if (_ShipPartDefDict.TryGetValue(upgrade.UpgradeId ?? string.Empty, out var part))
            {
                message = ShipName(upgrade, part.ShipId) + " - " + GetUpgradeText(part.PartType);
            }

            if (message.Length > 0)
            {
                NotificationCenterHost.AddNotification(new UpgradeNotificationData { NotificationName = header, Message = message });
            }
        }

        if (weapons > 0)
        {
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.upgrade_weapon, string.Empty, weapons);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(Initialize());
    }

    protected override void Update() => CheckUpdates(false);

    // The player's ship the upgrade was for, by the name the player gave it; the model's name for a ship no longer owned.
    private string ShipName(UpgradeData upgrade, string? model) =>
        MenuBackend.ShipModule.GetHangarShip(upgrade.ShipId) is { } ship ? Utils.GetShipLabel(ship)
        : _ShipDefDict.TryGetValue(model ?? string.Empty, out var def) ? Utils.GetShipName(def) : LocalizedString.GetValue("Ships/" + model);

    private IEnumerator Initialize()
    {
        if (Initialized)
        {
            yield break;
        }

        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        if (MenuBackend.Defs is { } defs)
        {
            _ShipDefDict = defs.ShipDefDict;
            _ShipWeaponDefDict = defs.ShipWeaponDefDict;
            _ShipPartDefDict = defs.ShipPartDefDict;
        }
    }
}
