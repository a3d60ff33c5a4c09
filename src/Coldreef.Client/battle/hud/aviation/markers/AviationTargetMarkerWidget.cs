/*
 * Draws a target record: the picture for the aircraft kind, the time left and a colour for
 * selection. Awake loads the unit text and gathers the icons that HandleData tints on each record.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The marker of an attack target or of the crosshair: the kind's icon and the time to get there.</summary>
public sealed class AviationTargetMarkerWidget : MarkerWidget<AviationTargetMarkerData>
{
    public Transform? PreviewContainer;
    public Label? TimeToAim;
    public Image? TorpedoIcon;
    public Image? BombIcon;
    public Image? BottonImage;
    public Color SelectedColor = HudLayout.Local;
    public Color UnselectedColor = HudLayout.Text;

    private string _shortSecond = "s";
    /// <summary>
    /// Last tenths written, passed by reference so the shared helper can skip unchanged text: 4.51
    /// and 4.53 both give 45, so the second leaves the label alone.
    /// </summary>
    private int _shownTenths = -1;
    private Image?[] _icons = [];

    public override void HandleData(AviationTargetMarkerData data)
    {
        AviationGroupWidget.ShowNamed(PreviewContainer, data.AirCraftType.ToString());
        if (TimeToAim is { } text)
        {
            AviationMarkerSlots.ShowSeconds(text, data.TimeToAim, _shortSecond, ref _shownTenths);
        }

        // The tint covers the three images but not the time label, which keeps its own colour.
        AviationMarkerSlots.Tint(_icons, data.IsSelected ? SelectedColor : UnselectedColor);
    }

    protected override void Awake()
    {
        base.Awake();
        _shortSecond = LocalizedString.GetValue("Time/ShortSeconds");
        _icons = [TorpedoIcon, BombIcon, BottonImage];
    }
}
