namespace Coldreef.Client.App;

/// <summary>The scripted tutorial of a battle.</summary>
public enum GameplayTutorialType
{
    None = 0,

    /// <summary>The controls tutorial.</summary>
    Controls = 1,

    /// <summary>The first battle against bots.</summary>
    ShipBattle = 2,
}
