using Tools;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>How bots greet at the start of a battle and answer their kills with emojis. Pairs are [from, to] seconds.</summary>
public class BotsEmojiConfig : SingletonScriptableObject<BotsEmojiConfig>
{
    public float[] CommonDelayBetweenEmojies = [8f, 15f];
    public float CommonIQNeed;
    public float[] KillDelay = [1f, 3f];
    public float KillChance;
    public float KillIQNeed;
    public float[] MatchStartDelay = [1f, 4f];
    public float MatchStartChance;
    public float MatchStartIQNeed;

    /// <summary>Exclusive upper bound of a battle's limit of greeting emojis.</summary>
    public int MaxEmojiesAtStart;

    public override Coldreef.Platform.Runtime.DataAsset Clone()
    {
        var copy = (BotsEmojiConfig)base.Clone();
        copy.CommonDelayBetweenEmojies = (float[])CommonDelayBetweenEmojies.Clone();
        copy.KillDelay = (float[])KillDelay.Clone();
        copy.MatchStartDelay = (float[])MatchStartDelay.Clone();
        return copy;
    }

    /// <summary>What an emoji of the catalogue is for.</summary>
    [Flags]
    public enum EmojiUseFlag
    {
        None = 0,
        BattleStart = 1,
        Kill = 2,
    }

    /// <summary>A uniform value in the pair's range.</summary>
    public static float In(float[] pair) => pair.Length < 2 ? (pair.Length == 1 ? pair[0] : 0f) : pair[0] + ((pair[1] - pair[0]) * AIController.Random.NextSingle());
}
