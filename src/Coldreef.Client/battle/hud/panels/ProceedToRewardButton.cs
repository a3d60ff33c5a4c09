using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Ends the battle for this player at once; the result screen then shows a defeat by leaving.</summary>
public sealed class ProceedToRewardButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Proceed);

    public static void Proceed()
    {
        if (GameManager.Instance is { } manager && IsAlive(manager))
        {
            manager.FinishGame(-1, EndGameReason.Leave, false);
        }
    }
}
