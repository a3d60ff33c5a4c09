/*
 * Draws the big group marker from its record. Awake first collects the health bars, icons and
 * localized unit, since HandleData tints only what those lists hold. HandleData then picks one
 * colour for the whole marker, switches the charged picture and aircraft slots, and rewrites the
 * time text only when its tenths change.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The big marker of a group in the air: kind, armed or not, aircraft left and, for the local player's groups, the time to the target.</summary>
public sealed class AviationGroupBigMarkerWidget : MarkerWidget<AviationGroupBigMarkerData>
{
    /// <summary>Each kind's child has two children: not charged, charged.</summary>
    public Transform? PreviewContainer;

    public Transform? HealthContainer;
    public Label? TimeToAim;
    public Image? TorpedoArmCenter;
    public Image? TorpedoDisarmOutline;
    public Image? BombArmCenter;
    public Image? BombDisarmOutline;
    public Color AlliedTeamColor = HudLayout.Ally;
    public Color HostileTeamColor = HudLayout.Enemy;
    public Color LocalPlayerColor = Coldreef.Client.Ui.TeamColors.LocalPlayer(HudLayout.Local);
    public Color SelectedColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Holds each slot's second child image, or null where a slot has none; tinting skips the
    /// nulls.
    /// </summary>
    private readonly List<Image?> _HPBars = new();
    private Image?[] _icons = [];
    private string _shortSecond = "s";
    /// <summary>
    /// Starts at -1 so that a first time of 0.0 still differs and gets written.
    /// </summary>
    private int _shownTenths = -1;

    public override void HandleData(AviationGroupBigMarkerData data)
    {
        // Selection matters only for the local ship's groups: a selected allied group still gets
        // the allied colour.
        var colour = data.BelongToLocalShip ? (data.IsSelected ? SelectedColor : LocalPlayerColor) : data.Allied ? AlliedTeamColor : HostileTeamColor;
        AviationMarkerSlots.Tint(_HPBars, colour);
        AviationMarkerSlots.Tint(_icons, colour);

        if (AviationGroupWidget.ShowNamed(PreviewContainer, data.AirCraftType.ToString()) is { ChildCount: >= 2 } kind)
        {
            kind.GetChild(0).SceneObject.SetActive(!data.Сharged);
            kind.GetChild(1).SceneObject.SetActive(data.Сharged);
        }

        AviationMarkerSlots.Show(HealthContainer, data.GroupSize, data.MaxGroupSize);
        if (TimeToAim is { } text)
        {
            if (text.SceneObject.ActiveSelf != data.BelongToLocalShip)
            {
                text.SceneObject.SetActive(data.BelongToLocalShip);
            }

            text.Color = colour;
            // The time is rounded to tenths first: 12.34 becomes 123 and shows as 12.3 with the
            // unit.
            AviationMarkerSlots.ShowSeconds(text, data.TimeToAim, _shortSecond, ref _shownTenths);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _shortSecond = LocalizedString.GetValue("Time/ShortSeconds");
        AviationMarkerSlots.CollectBars(HealthContainer, _HPBars);
        // The array copies the references now, so an icon field assigned later would not be
        // tinted.
        _icons = [TorpedoArmCenter, TorpedoDisarmOutline, BombArmCenter, BombDisarmOutline];
    }
}
