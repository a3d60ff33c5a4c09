using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The battle frame of <see cref="BattleHudScene"/> ("replay-controls") while a replay runs at 8×, 6:52 into a 15-minute battle;
/// and ("replay-controls-end") the replay at its end, on the watched battle's result screen with its scoreboard open.
/// </summary>
public static class ReplayControlsScene
{
    public const string Name = "replay-controls";
    public const string AtTheEndName = "replay-controls-end";

    public static void Build()
    {
        BattleHudScene.Build();
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IReplayControl>(new Running());
    }

    public static void BuildAtTheEnd()
    {
        BattleResultScene.Build();
        new SceneObject("WatchedResult").AddComponent<WatchedResult>();
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IReplayControl>(new Running { Paused = true, PositionSeconds = BattleResultScene.Length, LengthSeconds = BattleResultScene.Length });
    }

    private sealed class Running : IReplayControl
    {
        public bool Active => true;

        public bool Paused { get; set; }

        public float Speed { get; set; } = 8f;

        public double PositionSeconds { get; set; } = 412.5d;

        public double LengthSeconds { get; init; } = 900d;

        public void Seek(double seconds) => PositionSeconds = seconds;
    }

    /// <summary>Once the result scene has laid out its report, the result as a watched battle's shows it: no rewards, the way to the port.</summary>
    private sealed class WatchedResult : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 8)
            {
                return;
            }

            VictoryDefeatPanel.Instance!.SetWatchedResult(new BattleResult
            {
                EndGameReason = EndGameReason.ScoreReached,
                Scoreboard = BattleScoreboard.Build(),
                Timeline = BattleResultScene.Timeline(),
                OwnTeam = 1,
            }, 1);
        }
    }
}
