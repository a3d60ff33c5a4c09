using Coldreef.Client.Net;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Numbers the rockets or the torpedoes this client launches so that every client of one battle can
/// name them: a player's ids start at its place in the match data times <see cref="Stride"/> and never
/// reach the next player's. The numbering starts afresh with each battle's match data, and only then:
/// mines and torpedoes of an earlier ship of the same battle may still be in the water.
/// </summary>
internal sealed class BattleIdCounter
{
    public const int Stride = 1_000_000;

    private int _last = -1;
    private object? _battle;

    public int Next()
    {
        var battle = FilledMatchData.MatchData;
        if (_last < 0 || !ReferenceEquals(battle, _battle))
        {
            _battle = battle;
            _last = FilledMatchData.LocalPlayerDataIndex * Stride;
        }

        _last++;
        if (_last % Stride == 0)
        {
            _last -= Stride - 1;
        }

        return _last;
    }

    /// <summary>Starts afresh unless this battle has already numbered some.</summary>
    public void Reset()
    {
        if (!ReferenceEquals(FilledMatchData.MatchData, _battle) || FilledMatchData.MatchData is null)
        {
            _last = -1;
            _battle = null;
        }
    }
}
