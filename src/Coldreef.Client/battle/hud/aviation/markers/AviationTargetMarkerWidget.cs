using System.Globalization;
using Coldreef.Client.Battle.Weapons;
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

    private string shortSecond = "s";
    private int _shownTenths = -1;

    public override void HandleData(AviationTargetMarkerData data)
    {
        AviationGroupWidget.ShowNamed(PreviewContainer, data.AirCraftType.ToString());
        if (TimeToAim is { } text)
        {
            var tenths = (int)MathF.Round(data.TimeToAim * 10f);
            if (tenths != _shownTenths)
            {
                _shownTenths = tenths;
                text.Text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + shortSecond;
            }
        }

        var colour = data.IsSelected ? SelectedColor : UnselectedColor;
        foreach (var image in new[] { TorpedoIcon, BombIcon, BottonImage })
        {
            if (image is not null)
            {
                image.Color = colour;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        shortSecond = LocalizedString.GetValue("Time/ShortSeconds");
    }
}
