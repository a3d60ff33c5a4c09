/*
 * Prints a ship's strength followed by a coloured difference to a second ship. SetTrackedParts
 * calculates both strengths, and RefreshValues puts the text built by Format into the label.
 */
using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The ship power line: the strength now and, in colour, what the selection changes.</summary>
public class ShipForceStatView : Behaviour
{
    public Label? StatValue;

    /// <summary>
    /// The parameters come current first, but RefreshValues takes the tracked strength first;
    /// swapping them would flip the sign.
    /// </summary>
    public void SetTrackedParts(ShipData currentShipData, ShipData trackedShipData) =>
        RefreshValues(ShipStrengthCalculator.Calculate(trackedShipData), ShipStrengthCalculator.Calculate(currentShipData));

    public void RefreshValues(int tracked, int current)
    {
        if (StatValue is not null)
        {
            StatValue.Text = Format(tracked, current);
        }
    }

    /// <summary>"1 200&lt;color=#RRGGBBAA&gt;+30&lt;/color&gt;"; a zero change leaves a single space between the tags.</summary>
    public static string Format(int tracked, int current)
    {
        var delta = tracked - current;
        var palette = ColorConfig.Instance;
        // Tracked 1230 against current 1200 gives +30 in green. Zero falls to red, unseen because
        // only a space is coloured.
        var color = delta >= 1 ? palette.MenuGreenColor : palette.MenuRedColor;
        return Utils.ToSpacedString(current, null) + "<color=#" + Hex(color) + ">" + delta.ToString("+#;-#; ", CultureInfo.InvariantCulture) + "</color>";
    }

    /// <summary>
    /// X2 pads to two digits, so the tag gets eight; 0.5 becomes 128, written 80.
    /// </summary>
    private static string Hex(Color c) =>
        string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture)));
}
