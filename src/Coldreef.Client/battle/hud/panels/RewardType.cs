namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The currency icon a reward item shows.</summary>
public enum RewardType
{
    None = 0,
    Soft = 1,
    Hard = 2,
    Experience = 3,
    ChestCkeys = 4,
}
