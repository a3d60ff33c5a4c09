using System.Collections;
using System.Globalization;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace UI.Markers;

/// <summary>
/// The HUD label of the local ship, which has no plate of its own: its tier, name and class icon.
/// It sits on the player's health bar and goes with it: when the last ship sinks, the bar shows the
/// wreck until the watching camera leaves it, and the label keeps naming the wreck meanwhile.
/// </summary>
public sealed class PlayerShipModelWidget : Behaviour
{
    public Label? _Text;
    public Image? _Icon;

    protected override void OnEnable()
    {
        ShipController.OnShipSpawned += Handler_ShipSpawned;
        StartRoutine(FirstRefreeshTask());
    }

    protected override void OnDisable()
    {
        ShipController.OnShipSpawned -= Handler_ShipSpawned;
    }

    private IEnumerator FirstRefreeshTask()
    {
        yield return new WaitUntil(static () => ShipController.LocalPlayerShip is not null);
        Refresh();
    }

    public void Handler_ShipSpawned(ShipController ship)
    {
        if (ship.IsLocalPlayerShip)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        var ship = ShipController.LocalPlayerShip;
        if (ship is null)
        {
            return;
        }

        if (_Icon is not null)
        {
            _Icon.Sprite = ShipStatusMarker.ShipIcon(ship.ShipType);
        }

        if (_Text is not null)
        {
            _Text.Text = LabelText(ship.ShipData?.ShipModelID, ship.ShipData?.ShipName, ship.Tier);
        }
    }

    /// <summary>The tier's numeral, a blank and the name: the player's own name for the ship with the model in parentheses, else the model.</summary>
    public static string LabelText(string? model, string? ownName, int tier)
    {
        var modelName = LocalizedString.GetValue("Ships/" + model);
        var name = string.IsNullOrEmpty(ownName) ? modelName : ownName + " (" + modelName + ")";
        return string.Format(CultureInfo.InvariantCulture, "{1} {0}", name, Utils.ToRomanString(tier + 1));
    }
}
