/*
 * Copies a road segment's needed score and its interpolator's fraction into the marker data on
 * each refresh. A segment without a level definition stays hidden; the fallbacks of 0 cover a
 * missing segment or interpolator.
 */
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;

namespace UI.Markers.ScreenSpace;

/// <summary>On every segment of the road: the score its level needs.</summary>
public sealed class BPPointsMarkerProvider : ScreenSpaceMarkerProvider<BPPointsMarkerWidget, BPPointsMarkerData>
{
    public BPCrossRoadSegment? Segment;
    public UIInterpolator? Interpolator;

    public override bool GetVisibility() => Segment?.LevelDef is not null && base.GetVisibility();

    public override void RefreshData(BPPointsMarkerData data)
    {
        base.RefreshData(data);
        data.CompleteAnimationFraction = Interpolator?.GetFraction() ?? 0f;
        data.RequiredPoints = Segment?.LevelDef?.RequiredXP ?? 0;
    }
}
