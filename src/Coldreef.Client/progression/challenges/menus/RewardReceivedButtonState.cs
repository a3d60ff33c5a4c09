namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The face of a claimed challenge.</summary>
public sealed class RewardReceivedButtonState : ChallengeButtonState
{
    public override bool IsStateActive => Claimed;
}
