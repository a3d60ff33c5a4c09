namespace Coldreef.Client.Menu;

/// <summary>What the menu asks of the application flow; the application manager implements it.</summary>
public interface IMenuApplication
{
    /// <summary>The type of the last battle; None before any.</summary>
    BattleType BattleType { get; }

    bool IsTutorialScene(string sceneName);
}
