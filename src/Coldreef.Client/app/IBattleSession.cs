namespace Coldreef.Client.App;

/// <summary>The running battle as the scene flow and the music see it; registered by the battle session.</summary>
public interface IBattleSession
{
    /// <summary>The local player's ship, or none.</summary>
    IBattleShip? LocalPlayerShip { get; }

    /// <summary>The ships now in the battle.</summary>
    IReadOnlyList<IBattleShip> ActiveShips { get; }

    /// <summary>A battle's game manager exists.</summary>
    bool GameManagerExists { get; }

    /// <summary>The scripted battles of the gameplay tutorials can be played.</summary>
    bool GameplayTutorialsBuilt { get; }

    /// <summary>The battle's game-in-progress state changed.</summary>
    event Action<bool> GameProgressChanged;

    /// <summary>Clears what the last battle left: ship registries, battle statistics and bot controllers.</summary>
    void DisposeBattle();
}
