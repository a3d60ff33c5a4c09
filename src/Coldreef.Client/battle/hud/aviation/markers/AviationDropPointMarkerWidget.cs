/*
 * Tints the drop point's image on each record it is handed, choosing between two colours by the
 * record's selected flag; with no image assigned, the record has no visible effect.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The drop point's mark, in the selected colour for the selected group.</summary>
public sealed class AviationDropPointMarkerWidget : MarkerWidget<AviationDropPointMarkerData>
{
    public Image? FillImage;
    public Color SelectedColor = HudLayout.Local;
    public Color UnselectedColor = HudLayout.Text.WithAlpha(0.6f);

    public override void HandleData(AviationDropPointMarkerData data)
    {
        if (FillImage is not null)
        {
            FillImage.Color = data.IsSelected ? SelectedColor : UnselectedColor;
        }
    }
}
