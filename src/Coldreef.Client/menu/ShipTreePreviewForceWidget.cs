using Coldreef.Client.Battle;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>The battle-force line: the stock strength, and the gain of the upgraded fit in colour.</summary>
public class ShipTreePreviewForceWidget : Coldreef.Platform.Runtime.Behaviour
{
    private Label? _Text;

    public string? Text => _Text?.Text;

    public static string FormatForce(int stock, int? upgraded) =>
        upgraded is { } best
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}<color=#43D504FF> + {1}</color>",
                Utils.ToSpacedString(stock, null), Utils.ToSpacedString(best - stock, null))
            : stock.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Refresh(ShipData stock, ShipData? upgraded = null)
    {
        var text = FormatForce(ShipStrengthCalculator.Calculate(stock), upgraded is null ? null : ShipStrengthCalculator.Calculate(upgraded));
        if (_Text is not null)
        {
            _Text.Text = text;
        }
    }

    protected override void Awake() => _Text = SceneObject.GetComponentInChildren<Label>(true);
}
