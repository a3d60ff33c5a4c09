using System.Globalization;
using Coldreef.Client.Ui;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>
/// The frame around the focused enemy: it glides to the target and to its size, and shows the
/// distance and the reload of the selected weapon group.
/// </summary>
public sealed class FocusMarkerWidget : MarkerWidget<FocusMarkerData>
{
    public const float MinSize = 45f;

    public Label? DistanceText;
    public Label? ReloadingText;
    public Color ReloadingWeaponColor = Color.Red;
    public Color LoadedWeaponColor = Color.White;

    private bool _HasPosition;
    private Vector3 _CurrentPosition;
    private Vector2 _CurrentDelta = new(50f, 50f);
    private float _shownDistance = float.NaN;
    private float _shownReload = float.NaN;

    public override bool ForceSingle() => true;

    public override Vector2 TransformPosition(Vector3 worldPosition)
    {
        if (!_HasPosition)
        {
            _CurrentPosition = worldPosition;
            _HasPosition = true;
        }
        else
        {
            _CurrentPosition = Vector3.Lerp(_CurrentPosition, worldPosition, Math.Clamp(GameRuntime.Current.Time.DeltaTime * 15f, 0f, 1f));
        }

        return base.TransformPosition(_CurrentPosition);
    }

    public override void HandleData(FocusMarkerData data)
    {
        var k = Math.Clamp(GameRuntime.Current.Time.DeltaTime * 15f, 0f, 1f);
        _CurrentDelta = Vector2.Lerp(_CurrentDelta, new Vector2(MathF.Max(data.Width, MinSize), MinSize), k);
        if (_RectTransform is not null)
        {
            _RectTransform.SizeDelta = _CurrentDelta;
        }

        DisplayDistance();
        DisplayReloading();
    }

    public void DisplayDistance()
    {
        if (DistanceText is null)
        {
            return;
        }

        var focus = PlayerController.LocalPlayer?.FocusController;
        if (focus is null || !focus.FocusedShipReachable)
        {
            SetText(DistanceText, string.Empty);
            _shownDistance = float.NaN;
            return;
        }

        // Rewritten only when the shown value changes: no new text every frame.
        KeepDistanceTexts(focus.FocusedShipDistance * 2f);
        var distance = MathF.Round(focus.FocusedShipDistance * 20f / 1000f, 2);
        if (distance != _shownDistance)
        {
            _shownDistance = distance;
            SetText(DistanceText, HudTexts.Format(focus.FocusedShipDistance * 20f / 1000f, "N2", "  KM"));
        }
    }

    private int _keptHundredths;

    /// <summary>
    /// Makes the distance texts up to <paramref name="metres"/> at once, the first time the focus
    /// reaches that far: the distances a fight goes through then show kept texts, not a new one each.
    /// </summary>
    private void KeepDistanceTexts(float metres)
    {
        var last = (int)MathF.Min(MathF.Ceiling(metres * 20f / 1000f * 100f), MostKeptHundredths);
        for (; _keptHundredths <= last; _keptHundredths++)
        {
            HudTexts.Format(_keptHundredths / 100f, "N2", "  KM");
        }
    }

    // 40 km on the display: farther than any gun reaches.
    private const int MostKeptHundredths = 4000;

    public void DisplayReloading()
    {
        if (ReloadingText is null)
        {
            return;
        }

        if (PlayerController.LocalPlayer is null)
        {
            SetText(ReloadingText, string.Empty);
            _shownReload = float.NaN;
            return;
        }

        var progress = ShipController.LocalPlayerShip?.CurrentWeaponController?.ViewReloadProgress ?? 0f;
        var percent = MathF.Round(progress, 2);
        if (percent != _shownReload)
        {
            _shownReload = percent;
            SetText(ReloadingText, HudTexts.Format(progress, "P0"));
        }

        ReloadingText.Color = progress < 1f ? ReloadingWeaponColor : LoadedWeaponColor;
    }

    /// <summary>The distance in map kilometres: two decimals, a blank, then " KM".</summary>
    public static string GetDistance(float distance) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N2} ", distance * 20f / 1000f) + " KM";

    private static void SetText(Label label, string text)
    {
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
