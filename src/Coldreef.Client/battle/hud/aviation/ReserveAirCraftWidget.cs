/*
 * Refresh shows how many spare aircraft of the set kind the local ship's aviation controller
 * holds, rewriting the text only when the count changes.
 */
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The count of spare aircraft of one kind, with that kind's icon.</summary>
public sealed class ReserveAirCraftWidget : Behaviour
{
    public Label? AirCraftReserve;

    public Transform? PreviewContainer;

    public AirCraftType AirCraftType;

    /// <summary>
    /// No real count is -1, so the first Refresh writes the label even for 0.
    /// </summary>
    private int _Shown = -1;

    public void Refresh()
    {
        var count = ShipController.LocalPlayerShip?.AviationController?.Reserve.GetValueOrDefault(AirCraftType) ?? 0;
        if (count != _Shown && AirCraftReserve is { } text)
        {
            _Shown = count;
            text.Text = Utils.ToSpacedString(count, null);
        }

        AviationGroupWidget.ShowNamed(PreviewContainer, AirCraftType.ToString());
    }
}
