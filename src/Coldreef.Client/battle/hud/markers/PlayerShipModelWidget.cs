using System.Collections;
using System.Globalization;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace UI.Markers;

/// <summary>The HUD label of the local ship, which has no plate of its own: its tier, name and class icon.</summary>
public sealed class PlayerShipModelWidget : Behaviour
{
    public Label? _Text;
    public Image? _Icon;

    protected override void OnEnable()
    {
        ShipController.OnShipSpawned += Handler_ShipSpawned;
        ShipController.OnShipBecameDead += Handler_ShipDead;
        StartRoutine(FirstRefreeshTask());
    }

    protected override void OnDisable()
    {
        ShipController.OnShipSpawned -= Handler_ShipSpawned;
        ShipController.OnShipBecameDead -= Handler_ShipDead;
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

    public void Handler_ShipDead(ShipController ship)
    {
        if (ship.IsLocalPlayerShip && NoShipLeft)
        {
            EngineObject.Destroy(SceneObject);
        }
    }

    private static bool NoShipLeft => GameManager.Instance is not { } game || game.AvailableForRespawnShipIds.Count == 0;

    public void Refresh()
    {
        var ship = ShipController.LocalPlayerShip;
        if (NoShipLeft && ship is { Dead: true })
        {
            EngineObject.Destroy(SceneObject);
            return;
        }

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
