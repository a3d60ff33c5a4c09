namespace Coldreef.Client.Menu.Upgrades;

/// <summary>What a drone dialog is opened with: its drone and the close and apply actions.</summary>
public sealed class DroneWindowInit
{
    public Action? CloseButtonAction;

    public Action? ApplyButtonAction;

    public int IdDrone;
}
