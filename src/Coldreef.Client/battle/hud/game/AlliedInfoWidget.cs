using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>The observer's card of the watched ship: the captain's nick, the class icon, the ship's name and its health.</summary>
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

    public ShipController? Ship { get; private set; }

    /// <summary>Shows a ship, or with none empties the card. Names are drawn as plain text.</summary>
    public void SetShip(ShipController? ship)
    {
        Ship = ship;
        if (ship is null)
        {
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
