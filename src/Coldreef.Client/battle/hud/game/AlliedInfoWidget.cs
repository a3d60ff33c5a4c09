using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The observer's card of the watched ship: the captain's nick, the class icon, the ship's name, its
/// health and its weapon groups, each ready or reloading as this client sees the ship fire.
/// </summary>
public sealed class AlliedInfoWidget : SingletonBehaviour<AlliedInfoWidget>
{
    public HealthBarWidget? HealthBar;
    public Image? ShipIcon;
    public Label? ShipName;
    public Label? NickNameText;

    /// <summary>The health bar's fill, in the watched ship's team colour as its plate's bar is.</summary>
    public Image? HealthFill;
    public Color AlliedTeamColor = Color.Green;
    public Color HostileTeamColor = Color.Red;

    /// <summary>The weapon groups' line, rewritten only when a group's state changes.</summary>
    public Label? WeaponsText;

    public const string ReadyKey = "Game/Hud/Watch/Ready";
    public const string ReloadingKey = "Game/Hud/Watch/Reloading";

    private int _WeaponsState = -1;

    public ShipController? Ship { get; private set; }

    protected override void Update()
    {
        if (WeaponsText is null || Ship is not { } ship || !IsAlive(ship))
        {
            return;
        }

        var state = WeaponsState(ship);
        if (state != _WeaponsState)
        {
            _WeaponsState = state;
            UiText.Set(WeaponsText, WeaponsLine(ship));
        }
    }

    /// <summary>The groups' count and, a bit each, which of them are reloaded: what the line shows, compared without text.</summary>
    private static int WeaponsState(ShipController ship)
    {
        var weapons = ship.AvailableWeapons;
        var state = weapons.Count << 16;
        for (var i = 0; i < weapons.Count && i < 16; i++)
        {
            if (ship.GetWeaponController(weapons[i]) is not { Reloaded: false })
            {
                state |= 1 << i;
            }
        }

        return state;
    }

    private static string WeaponsLine(ShipController ship)
    {
        var line = new System.Text.StringBuilder();
        var weapons = ship.AvailableWeapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (i > 0)
            {
                line.Append(" · ");
            }

            var reloading = ship.GetWeaponController(weapons[i]) is { Reloaded: false };
            line.Append(Tools.Localization.LocalizedString.GetValue("Game/Hud/Weapon/" + weapons[i].WeaponType))
                .Append(' ')
                .Append(Tools.Localization.LocalizedString.GetValue(reloading ? ReloadingKey : ReadyKey));
        }

        return line.ToString();
    }

    /// <summary>Shows a ship, or with none empties the card. Names are drawn as plain text.</summary>
    public void SetShip(ShipController? ship)
    {
        Ship = ship;
        _WeaponsState = -1;
        if (ship is null)
        {
            UiText.Set(WeaponsText, string.Empty);
            UiText.Set(NickNameText, string.Empty);
            UiText.Set(ShipName, string.Empty);
            if (ShipIcon is not null)
            {
                ShipIcon.Sprite = null;
            }

            return;
        }

        UiText.Set(NickNameText, ship.NickName);
        // The arrows step through every sailing ship, enemies too: the icon and the bar take the ship's team colour.
        var team = ship.IsAlly ? AlliedTeamColor : HostileTeamColor;
        if (ShipIcon is not null)
        {
            ShipIcon.Sprite = ShipStatusMarker.ShipIcon(ship.ShipType);
            ShipIcon.Color = team;
        }

        if (HealthFill is not null)
        {
            HealthFill.Color = team;
        }

        var def = ship.ModelId is { } model && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs is { } defs && defs.ShipDefDict.TryGetValue(model, out var found) ? found : null;
        UiText.Set(ShipName, def is null ? string.Empty : Menu.ShipShortDescWidget.GetShipName(def));
        HealthBar?.SetShipController(ship);
    }
}
