namespace Coldreef.Client.Battle;

/// <summary>How the menus show one stat: a display multiplier, a decimal or not, and a unit text key.</summary>
public class ShipStatsViewConfigRecord
{
    public string StatName = string.Empty;

    /// <summary>Localization key of the unit; empty for none.</summary>
    public string Designation = string.Empty;

    public float Multiplier = 1f;

    public bool ShowFloatingPoint;
}
