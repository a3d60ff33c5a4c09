namespace VarnokLib.ServerShared;

/// <summary>A match outcome.</summary>
public enum MatchResult
{
    None = 0,
    Win = 1,
    Lose = 2,
    Draw = 3,
}
