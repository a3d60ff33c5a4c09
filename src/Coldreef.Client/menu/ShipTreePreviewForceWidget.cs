using Coldreef.Client.Battle;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>The battle-force line: the stock strength, and the gain of the upgraded fit in colour.</summary>
public class ShipTreePreviewForceWidget : Coldreef.Platform.Runtime.Behaviour
{
    public static readonly Coldreef.Platform.Rendering.Color GainColor = new(0x43 / 255f, 0xD5 / 255f, 0x04 / 255f, 1f);

    /// <summary>Optional: the gain drawn on its own label, for labels that draw no colour markup.</summary>
    public Label? Gain;

    private Label? _Text;
    private string? _Line;

    /// <summary>The whole line, the gain in colour markup.</summary>
    public string? Text => _Line ?? _Text?.Text;

    public static string FormatForce(int stock, int? upgraded) =>
        upgraded is { } best
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}<color=#43D504FF> + {1}</color>",
                Utils.ToSpacedString(stock, null), Utils.ToSpacedString(best - stock, null))
            : stock.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Refresh(ShipData stock, ShipData? upgraded = null)
    {
        var force = ShipStrengthCalculator.Calculate(stock);
        int? best = upgraded is null ? null : ShipStrengthCalculator.Calculate(upgraded);
        _Line = FormatForce(force, best);
        if (Gain is not null)
        {
            Gain.Text = best is { } b ? " + " + Utils.ToSpacedString(b - force, null) : string.Empty;
        }

        // The first refresh may come before this widget, made in the same frame, has woken.
        _Text ??= SceneObject.GetComponentInChildren<Label>(true);
        if (_Text is not null)
        {
            _Text.Text = Gain is null ? _Line : Utils.ToSpacedString(force, null);
        }
    }

    protected override void Awake() => _Text = SceneObject.GetComponentInChildren<Label>(true);
}
