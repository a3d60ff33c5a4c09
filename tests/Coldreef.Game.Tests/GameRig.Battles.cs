using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui.Dialogs;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests;

/// <summary>A player's way into matchmade battles and out of them, with the port's and the battle's own buttons.</summary>
public sealed partial class GameRig
{
    /// <summary>Presses the port's "Battle" and waits until the battle runs with the player's ship in it; a failed loading fails with its notice.</summary>
    public void PressBattleAndWaitForIt(double seconds = 120)
    {
        PumpUntil(() => Reachable(Find<StartBattleButton>()?._Button), "the port's battle button", 30);
        Click(Find<StartBattleButton>()!._Button!);
        WaitForBattleStart(seconds);
    }

    /// <summary>Waits until the battle a start button asked for runs with the player's ship; a failed loading fails with its reason.</summary>
    public void WaitForBattleStart(double seconds = 120)
    {
        PumpUntil(() =>
        {
            if (Coldreef.Client.App.ApplicationManager.AbortLoadingReason is { } reason)
            {
                throw new Xunit.Sdk.XunitException("The battle did not load: Loading failed: " + reason + "\nLast log lines:\n" + string.Join("\n", Log.TakeLast(40)));
            }

            return GameManager.Instance is { GameInProgress: true } && Coldreef.Client.App.Neighbours.Battle?.LocalPlayerShip is not null
                   && !Coldreef.Client.App.ApplicationManager.StateLoading;
        }, "the battle to start", seconds);
    }

    /// <summary>Leaves the running battle as a player does: the battle's "Menu", "Leave battle", then "Leave" in the question; waits for the port.</summary>
    public void LeaveBattleThroughMenu()
    {
        TEMPWinButton? menu = null;
        PumpUntil(() => Reachable((menu = Find<TEMPWinButton>())?.GetComponent<Coldreef.Platform.Ui.Button>()), "the battle's menu button", 30);
        Click(menu!.GetComponent<Coldreef.Platform.Ui.Button>()!);
        GameMenuWindow? window = null;
        PumpUntil(() => Reachable((window = Find<GameMenuWindow>())?.ButtonThird), "the battle menu's leave button", 10);
        Click(window!.ButtonThird!);
        GameEscapeWindow? question = null;
        PumpUntil(() => Reachable((question = Find<GameEscapeWindow>())?.ButtonFirst), "the leave question", 10);
        Click(question!.ButtonFirst!);
        ReachPort();
        Settle(30);
    }

    /// <summary>The enemy sinks the player's ship in hits a ship can deal (the room cuts larger ones).</summary>
    public void SinkUnderFireOf(ShipController enemy, ShipController local)
    {
        for (var i = 0; i < 4 && !local.Dead; i++)
        {
            local.ApplyDamage(new Damage(0.3f * local.MaxHealth, enemy.ShipInfo) { PlayerId = enemy.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            Settle(2);
        }
    }
}
