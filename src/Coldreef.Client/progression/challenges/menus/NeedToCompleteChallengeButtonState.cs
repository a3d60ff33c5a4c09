namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The face of a challenge still in progress.</summary>
public sealed class NeedToCompleteChallengeButtonState : ChallengeButtonState
{
    public override bool IsStateActive => ChallengeProgressData is not null && !Reached && !Claimed;
}
