using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The battle frame of <see cref="BattleHudScene"/> ("battle-watch") after the local ship sank with no
/// ship left: the panel watches the battle, and the next-ship arrow has taken the camera on to the
/// first enemy, whose card shows it at 700 of 1000 health.
/// </summary>
public static class BattleWatchScene
{
    public const string Name = "battle-watch";

    public static void Build()
    {
        BattleHudScene.Build();
        new SceneObject("Watch").AddComponent<Watch>();
    }

    private sealed class Watch : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            ++_frames;
            if (_frames == 3)
            {
                ShipController.LocalPlayerShip!.Kill(-1);
                GamePanel.Instance!.SetObserver();
            }

            if (_frames != 5 || CameraArm.Instance is not { } arm)
            {
                return;
            }

            // The arrows step through the ships in their order: on until the first enemy that still sails.
            for (var i = 0; i <= ShipController.ActiveShips.Count && arm.Target is not ShipController { IsAlly: false, Dead: false }; i++)
            {
                arm.FollowNextShip(true);
            }

            // The scene's ships have no model to give them health: the watched one has taken some damage.
            var watched = (ShipController)arm.Target!;
            watched.MaxHealth = 1000f;
            watched.SetHealth(700f);
            AlliedInfoWidget.Instance?.SetShip(watched);
        }
    }
}
