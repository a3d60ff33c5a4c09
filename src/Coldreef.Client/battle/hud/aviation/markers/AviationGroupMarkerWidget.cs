using System.Globalization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The small marker of a group in the air: its kind, its aircraft left of a full group, and its distance in kilometres.</summary>
public sealed class AviationGroupMarkerWidget : MarkerWidget<AviationGroupMarkerData>
{
    /// <summary>Metres per world unit in the distance shown.</summary>
    public const float MetresPerUnit = 20f;

    public Transform? PreviewContainer;

    /// <summary>One child per aircraft slot; each slot's second child is its alive mark.</summary>
    public Transform? HealthContainer;

    public Image? TorpedoArmCenter;
    public Image? BombArmCenter;
    public Label? DistanceText;
    public Color AlliedTeamColor = HudLayout.Ally;
    public Color HostileTeamColor = HudLayout.Enemy;
    public Color LocalPlayerColor = Coldreef.Client.Ui.TeamColors.LocalPlayer(HudLayout.Local);

    private readonly List<Image?> _HPBars = new();
    private Image?[] _icons = [];
    private string _shortKm = "km";
    private int _shownCentimetres = -1;

    /// <summary>The distance text of <paramref name="units"/> world units: kilometres with two decimals and the unit.</summary>
    public static string Distance(float units, string unit) =>
        (units * MetresPerUnit / 1000f).ToString("N2", CultureInfo.CurrentCulture) + " " + unit;

    public override void HandleData(AviationGroupMarkerData data)
    {
        var colour = data.BelongToLocalShip ? LocalPlayerColor : data.Allied ? AlliedTeamColor : HostileTeamColor;
        AviationMarkerSlots.Tint(_HPBars, colour);
        AviationMarkerSlots.Tint(_icons, colour);
        AviationGroupWidget.ShowNamed(PreviewContainer, data.AirCraftType.ToString());
        AviationMarkerSlots.Show(HealthContainer, data.GroupSize, data.MaxGroupSize);
        if (DistanceText is { } text && ShipController.LocalPlayerShip is { } local)
        {
            text.Color = colour;
            var units = System.Numerics.Vector3.Distance(local.Transform.Position, data.WorldPosition);
            var shown = (int)(units * MetresPerUnit / 10f);
            if (shown != _shownCentimetres)
            {
                _shownCentimetres = shown;
                text.Text = Distance(units, _shortKm);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _shortKm = LocalizedString.GetValue("Distance/ShortKilometrs");
        AviationMarkerSlots.CollectBars(HealthContainer, _HPBars);
        _icons = [TorpedoArmCenter, BombArmCenter];
    }
}
