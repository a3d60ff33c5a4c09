using MessagePack;

namespace CommonProtocol;

/// <summary>The outcome of a finished game, part of the room server's game-finished message.</summary>
[MessagePackObject]
public class GameResult
{
    [Key(1)]
    public int WinnerTeam;

    [Key(2)]
    public EndGameReason EndGameReason;
}
