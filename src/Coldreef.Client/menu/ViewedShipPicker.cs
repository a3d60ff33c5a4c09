using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>
/// Ties a ship picker to the hangar: the picked ship is built in 3D (and what follows the hangar's
/// ship follows it), and whenever the picker is shown the viewed ship's card stands selected.
/// </summary>
public sealed class ViewedShipPicker : Behaviour
{
    public HangarSelectionsScrollWidget? Picker;

    protected override void OnEnable()
    {
        if (Picker is null)
        {
            return;
        }

        Picker.ShipSelected -= Show;
        Picker.ShipSelected += Show;
        StartRoutine(MarkViewed());
    }

    protected override void OnDisable()
    {
        if (Picker is not null)
        {
            Picker.ShipSelected -= Show;
        }
    }

    /// <summary>Builds the owned ship <paramref name="shipId"/> in the hangar.</summary>
    public static void Show(long shipId)
    {
        if (HangarController.Instance is { } hangar && MenuBackend.ShipModule.GetHangarShip(shipId) is { } ship)
        {
            hangar.SetShipData(ship);
            hangar.CheckShipChanged();
        }
    }

    /// <summary>Once the picker has rebuilt on this enable, selects the viewed ship's card without clicking it.</summary>
    private IEnumerator MarkViewed()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized && Picker!.ExistedFrames.Count > 0);
        // The picker's own set-up task rebuilds on this enable too, unselecting every card.
        yield return null;
        yield return null;
        var viewed = CurrentViewShipManager.Instance?.ViewShipId ?? -1;
        foreach (var frame in Picker!.ExistedFrames)
        {
            frame.ShipNodeWidget.Select(frame.Data?.ShipData?.ShipId == viewed && viewed != -1, false);
        }
    }
}
