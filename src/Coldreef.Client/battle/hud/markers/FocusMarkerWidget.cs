using System.Globalization;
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

        // Rewritten only when the shown value changes, from the label's own characters: the distance
        // changes all the time and makes no text.
        var distance = MathF.Round(focus.FocusedShipDistance * 20f / 1000f, 2);
        if (distance != _shownDistance)
        {
            _shownDistance = distance;
            ShowFigure(DistanceText, focus.FocusedShipDistance * 20f / 1000f, "N2", "  KM");
        }
    }

    /// <summary>The value formatted as its ToString(format) with the invariant culture, then the suffix, set from characters.</summary>
    private static void ShowFigure(Label label, float value, string format, ReadOnlySpan<char> suffix)
    {
        Span<char> text = stackalloc char[64];
        if (!value.TryFormat(text, out var written, format, CultureInfo.InvariantCulture) || written + suffix.Length > text.Length)
        {
            label.Text = value.ToString(format, CultureInfo.InvariantCulture) + suffix.ToString();
            return;
        }

        suffix.CopyTo(text[written..]);
        label.SetText(text[..(written + suffix.Length)]);
    }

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
            ShowFigure(ReloadingText, progress, "P0", default);
        }

        ReloadingText.Color = progress < 1f ? ReloadingWeaponColor : LoadedWeaponColor;
    }

    /// <summary>The distance in map kilometres: two decimals, a blank, then " KM".</summary>
    public static string GetDistance(float distance) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N2} ", distance * 20f / 1000f) + " KM";

    // The label itself leaves an equal text alone (and reading back a figure set from characters would make a string).
    private static void SetText(Label label, string text) => label.Text = text;
}
