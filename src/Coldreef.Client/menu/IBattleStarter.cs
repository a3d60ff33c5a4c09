namespace Coldreef.Client.Menu;

/// <summary>Starts a battle with the selected ship; registered once matchmaking exists.</summary>
public interface IBattleStarter
{
    void NavigateToGame();
}
