/// <summary>The matchmaking score of a ship tier.</summary>
public class TierScore
{
    public int Tier;
    public int Score;
}
