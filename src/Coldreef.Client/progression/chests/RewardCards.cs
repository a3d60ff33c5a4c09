using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Makes the reward card a loot cell or chest card hosts: the host is emptied and the card put in it once.</summary>
internal static class RewardCards
{
    public static RewardViewWidget? Create(SceneObject? host, string template)
    {
        if (host is null || string.IsNullOrEmpty(template))
        {
            return null;
        }

        for (var i = host.Transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(host.Transform.GetChild(i).SceneObject);
        }

        var card = GameRuntime.Current.Assets.Instantiate(template, host.Transform);
        var widget = card.GetComponent<RewardViewWidget>();
        if (widget is not null)
        {
            widget.BoosterShortDescription = true;
        }

        return widget;
    }
}
