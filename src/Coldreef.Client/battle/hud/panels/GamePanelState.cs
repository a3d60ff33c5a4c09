namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Whom the battle panel serves: the player with a ship, or an observer without one.</summary>
public enum GamePanelState
{
    Player = 0,
    Observer = 1,
}
