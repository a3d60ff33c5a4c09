namespace Coldreef.Client.Battle.Session;

/// <summary>
/// How the battle went, for the result screen's picture: the two teams' scores sampled over the
/// battle's time, and the times of the local player's kills and deaths. Everything is held in arrays
/// made once, so recording during the battle allocates nothing; a battle longer than the arrays keeps
/// every other sample and samples half as often from then on.
/// </summary>
public sealed class BattleScoreTimeline
{
    /// <summary>Samples kept; at one a second that is twenty minutes before the first thinning.</summary>
    public const int Capacity = 1200;

    /// <summary>Kills and deaths of the local player kept; later ones are not marked.</summary>
    public const int MarkCapacity = 64;

    /// <summary>Seconds between samples at the start of a battle.</summary>
    public const float BaseInterval = 1f;

    private readonly float[] _times = new float[Capacity];
    private readonly int[] _team1 = new int[Capacity];
    private readonly int[] _team2 = new int[Capacity];
    private readonly float[] _kills = new float[MarkCapacity];
    private readonly float[] _deaths = new float[MarkCapacity];
    private float _nextSample;

    public int Count { get; private set; }

    public int KillCount { get; private set; }

    public int DeathCount { get; private set; }

    /// <summary>Seconds between samples now: doubles at each thinning.</summary>
    public float Interval { get; private set; } = BaseInterval;

    /// <summary>Seconds of battle of the sample.</summary>
    public float TimeAt(int index) => _times[index];

    /// <summary>The score of team 1 or 2 at the sample.</summary>
    public int ScoreAt(int index, int team) => team == 1 ? _team1[index] : _team2[index];

    public float KillAt(int index) => _kills[index];

    public float DeathAt(int index) => _deaths[index];

    /// <summary>The last sample's time, or 0 without samples.</summary>
    public float Duration => Count == 0 ? 0f : _times[Count - 1];

    public void Clear()
    {
        Count = 0;
        KillCount = 0;
        DeathCount = 0;
        Interval = BaseInterval;
        _nextSample = 0f;
    }

    /// <summary>Records the scores when a sample is due at <paramref name="time"/> (or when forced, as at the end); a time before the last sample is not recorded.</summary>
    public void Sample(float time, int team1, int team2, bool force = false)
    {
        if ((!force && time < _nextSample) || (Count > 0 && time < _times[Count - 1]))
        {
            return;
        }

        if (Count == Capacity)
        {
            Thin();
        }

        _times[Count] = time;
        _team1[Count] = team1;
        _team2[Count] = team2;
        Count++;
        _nextSample = time + Interval;
    }

    public void MarkKill(float time)
    {
        if (KillCount < MarkCapacity)
        {
            _kills[KillCount++] = time;
        }
    }

    public void MarkDeath(float time)
    {
        if (DeathCount < MarkCapacity)
        {
            _deaths[DeathCount++] = time;
        }
    }

    // Keeps the even samples and the last, so the first and latest scores stay.
    private void Thin()
    {
        var kept = 0;
        for (var i = 0; i < Count; i += 2)
        {
            Keep(i, kept++);
        }

        if ((Count - 1) % 2 != 0)
        {
            Keep(Count - 1, kept++);
        }

        Count = kept;
        Interval *= 2f;
    }

    private void Keep(int from, int to)
    {
        _times[to] = _times[from];
        _team1[to] = _team1[from];
        _team2[to] = _team2[from];
    }
}
