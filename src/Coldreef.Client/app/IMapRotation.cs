namespace Coldreef.Client.App;

/// <summary>Which maps come next: the scripted first battles and the timed map rotation of matchmaking.</summary>
public interface IMapRotation
{
    /// <summary>The first battles take their maps from the scripted queue.</summary>
    bool CustomMapsEnabled { get; }

    /// <summary>Scripted first battles left, not below 0.</summary>
    int BattlesLeft { get; }

    /// <summary>The scripted map of a battle; false for an index beyond the queue.</summary>
    bool TryGetLevelSceneIndex(out SceneId scene, int battleIndex);

    /// <summary>The map the rotation assigns to that time.</summary>
    SceneId GetLevelSceneIndexFromTime(DateTime time);
}
