namespace UI.Markers;

/// <summary>The HUD layer a marker belongs to; a manager serves exactly one.</summary>
public enum MarkerLayer
{
    Default = 0,
    BattlePass = 1,

    /// <summary>The upgrade buttons on the menu ship.</summary>
    Menu = 2,
}
