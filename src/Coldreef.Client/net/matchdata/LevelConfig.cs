using Coldreef.Client.App;

namespace Coldreef.Client.Net;

/// <summary>One battle map of the map table.</summary>
public class LevelConfig
{
    public SceneId SceneType;

    /// <summary>The map's position among the scene configurations of type map scene.</summary>
    public int IdMap;

    public int ScoreMultiplier;

    /// <summary>The map's weight in the rotation.</summary>
    public int Chance;
}
