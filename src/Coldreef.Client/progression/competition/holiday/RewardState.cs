namespace Coldreef.Client.Progression.Competition;

/// <summary>The look of one holiday reward card.</summary>
public enum RewardState
{
    Future = 0,
    CollectProgress = 1,
    Ready = 2,
    Issued = 3,
}
