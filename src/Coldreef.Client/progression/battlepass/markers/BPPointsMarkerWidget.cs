/*
 * Writes the marker data straight to the screen on each HandleData: the needed score as spaced
 * text, the completion fraction into the interpolator.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace UI.Markers.ScreenSpace;

/// <summary>The score label of a road segment.</summary>
public sealed class BPPointsMarkerWidget : BPRoadMarkerWidget<BPPointsMarkerData>
{
    public UIInterpolator? Interpolator;
    public Label? Text;

    public override void HandleData(BPPointsMarkerData data)
    {
        UiText.Set(Text, Utils.ToSpacedString(data.RequiredPoints, null));
        Interpolator?.SetFraction(data.CompleteAnimationFraction);
    }
}
