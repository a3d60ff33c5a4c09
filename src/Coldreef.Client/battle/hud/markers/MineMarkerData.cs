namespace UI.Markers;

/// <summary>A mine marker's record: team, armed, and its hit points.</summary>
public sealed class MineMarkerData : MarkerData
{
    public int TeamIndex;
    public bool Charged;
    public int Health;
    public int MaxHealth;
}
