namespace Challenges;

/// <summary>The progress the challenge notifications have announced.</summary>
public sealed class BattlePassNotificationProgressSaver : ChallengeProgressSaver
{
}
