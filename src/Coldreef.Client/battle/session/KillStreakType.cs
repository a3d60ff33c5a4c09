namespace Coldreef.Client.Battle.Session;

/// <summary>What a kill is announced as: the battle's first, or the place in the killer's streak.</summary>
public enum KillStreakType
{
    FirstBlood = -1,
    Kill = 1,
    DoubleKill = 2,
    TripleKill = 3,
    UltraKill = 4,
    Rampage = 5,
}
