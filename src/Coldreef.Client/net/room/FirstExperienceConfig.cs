using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Net;

/// <summary>How a new player's first battles are softened; the configuration asset "Config/FirstExperienceConfig".</summary>
public class FirstExperienceConfig : SingletonScriptableObject<FirstExperienceConfig>
{
    /// <summary>Nerf strength per first-battle index; its length is the number of softened battles.</summary>
    public float[] BotNerfValues = Array.Empty<float>();

    public float[] BotEnemyIQs = Array.Empty<float>();

    public float[] BotAllyIQs = Array.Empty<float>();

    public float MaxHealthNerf;

    public float MaxDamageNerf;

    public List<SceneId> MapsQueue = new();

    /// <summary>The first battle, counted from 1, in which bots fire rockets.</summary>
    public int BotsStartUseRocketsMatch;

    public int BotsStartUseTorpedosMatch;

    public override DataAsset Clone()
    {
        var copy = (FirstExperienceConfig)base.Clone();
        copy.BotNerfValues = (float[])BotNerfValues.Clone();
        copy.BotEnemyIQs = (float[])BotEnemyIQs.Clone();
        copy.BotAllyIQs = (float[])BotAllyIQs.Clone();
        copy.MapsQueue = new List<SceneId>(MapsQueue);
        return copy;
    }
}
