namespace Challenges;

/// <summary>The progress the battle-pass challenge widgets have shown.</summary>
public sealed class BattlePassChallengeProgressSaver : ChallengeProgressSaver
{
}
