using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The battle frame of <see cref="BattleHudScene"/> ("battle-panel") with the local player's
/// controller on its ship, an enemy rocket locked on it and an enemy torpedo closing in, so that the
/// alert strip shows two cards; the ship has just scored three gun hits.
/// </summary>
public static class BattlePanelScene
{
    public const string Name = "battle-panel";

    public static void Build()
    {
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
        BattleHudScene.Build();
        new SceneObject("Threats").AddComponent<Threats>();
    }

    private sealed class Threats : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            ++_frames;
            if (ShipController.LocalPlayerShip is not { } local)
            {
                return;
            }

            // The ships wake with the scene: the local one becomes the player's in the first frame.
            if (_frames == 1)
            {
                GameManager.SetPlayerType(local, PlayerType.Player);
            }

            if (_frames != 3)
            {
                return;
            }

            var rocket = new SceneObject("Rocket").AddComponent<RocketProjectile>();
            rocket.Enabled = false;
            rocket.TeamIndex = 2;
            rocket.Target = local;
            RocketController.ActiveRockets.Add(rocket);

            var position = local.Transform.Position + new Vector3(15f, 0f, 0f);
            var torpedo = new SceneObject("Torpedo").AddComponent<TorpedoProjectile>();
            torpedo.PerformShot(position, Quaternion.Identity, new Damage(1f, new ShipInfo { TeamIndex = 2 }), 0, false);
            torpedo.Enabled = false;
            torpedo.Transform.Position = position;
            torpedo.Trajectory = new Ray(position, -Vector3.UnitX);
            TorpedoController.ActiveTorpedoes.Add(torpedo);

            local.ShipBattleStatistic.AddAchievement(AchievementType.TurretHit, 3);
        }
    }
}
