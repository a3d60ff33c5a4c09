/*
 * Colours a torpedo's marker from its team and armed state in HandleData, while Update shrinks the
 * view on its own, without looking at the record.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>A torpedo's marker: the team's colour when armed, the centre lit; slowly shrinking to 10 × 10.</summary>
public sealed class TorpedoMarkerWidget : MarkerWidget<TorpedoMarkerData>
{
    public RectTransform? View;
    public Image? StatusImage;
    public Image? CenterImage;
    public Color AliedColor = Color.Green;
    public Color HostileColor = Color.Red;
    public Color ChagedCenterColor = Color.White;
    public Color UnchargedAliedColor = Color.Green;
    public Color UnchargedHostileColor = Color.Red;

    /// <summary>
    /// Arming swaps the two images: an armed torpedo has the team colour on the status image and
    /// ChagedCenterColor in the centre, an unarmed one has ChagedCenterColor on the status image
    /// and the uncharged team colour in the centre. With no local ship the torpedo counts as
    /// hostile.
    /// </summary>
    public Color GetStatusColor(TorpedoMarkerData data, bool center)
    {
        var allied = ShipController.LocalPlayerShip is { } local && local.TeamIndex == data.TeamIndex;
        if (data.Charged)
        {
            return center ? ChagedCenterColor : allied ? AliedColor : HostileColor;
        }

        return center ? (allied ? UnchargedAliedColor : UnchargedHostileColor) : ChagedCenterColor;
    }

    public override void HandleData(TorpedoMarkerData data)
    {
        if (StatusImage is not null)
        {
            StatusImage.Color = GetStatusColor(data, false);
        }

        if (CenterImage is not null)
        {
            CenterImage.Color = GetStatusColor(data, true);
        }
    }

    protected override void Update()
    {
        if (View is not null)
        {
            // Each frame closes a share of the gap to 10 × 10, so the shrink starts fast and slows
            // down; the gap halves about every 1.4 seconds.
            View.SizeDelta = Vector2.Lerp(View.SizeDelta, new Vector2(10f, 10f), Math.Clamp(GameRuntime.Current.Time.DeltaTime * 0.5f, 0f, 1f));
        }
    }
}
