using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>A watched battle's way back to the port, on its button and the back key: at once, nothing to lose, nothing asked.</summary>
public sealed class WatchLeaveButton : EscapeComponent
{
    public override void Init()
    {
        base.Init();
        GetComponent<Button>()?.OnClick.AddListener(WatchedBattle.Leave);
    }

    public override void EscapeAction() => WatchedBattle.Leave();
}
