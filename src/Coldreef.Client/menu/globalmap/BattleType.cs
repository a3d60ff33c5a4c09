namespace GlobalMapUI;

/// <summary>The battle modes of the global map; the numbers travel to the matchmaker.</summary>
public enum BattleType
{
    None = 0,
    RatingBattle = 1,
    RandomBattle_easy = 2,
    RandomBattle_medium = 3,
    RandomBattle_hard = 4,
}
