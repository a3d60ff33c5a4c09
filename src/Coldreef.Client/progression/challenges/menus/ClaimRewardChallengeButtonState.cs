namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The face of a completed challenge whose reward waits.</summary>
public sealed class ClaimRewardChallengeButtonState : ChallengeButtonState
{
    public override bool IsStateActive => Reached && !Claimed;
}
