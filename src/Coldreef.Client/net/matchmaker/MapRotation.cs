using Coldreef.Client.App;

namespace Coldreef.Client.Net;

/// <summary>The scene flow's view of the coming maps: the first battles' scripted queue and the timed rotation.</summary>
public sealed class MapRotation : IMapRotation
{
    public bool CustomMapsEnabled => FirstExperienceManager.CustomMapsEnabled;

    public int BattlesLeft => FirstExperienceManager.BattlesLeft;

    public bool TryGetLevelSceneIndex(out SceneId scene, int battleIndex) => FirstExperienceManager.TryGetLevelSceneIndex(out scene, battleIndex);

    public SceneId GetLevelSceneIndexFromTime(DateTime time) => MatchmakingClient.GetLevelSceneIndexFromTime(time);
}
