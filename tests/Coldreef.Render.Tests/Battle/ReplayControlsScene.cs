using Coldreef.Client.Battle.Replay;

namespace Coldreef.Render.Tests.Battle;

/// <summary>The battle frame of <see cref="BattleHudScene"/> ("replay-controls") while a replay runs at 8×, 6:52 into a 15-minute battle.</summary>
public static class ReplayControlsScene
{
    public const string Name = "replay-controls";

    public static void Build()
    {
        BattleHudScene.Build();
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IReplayControl>(new Running());
    }

    private sealed class Running : IReplayControl
    {
        public bool Active => true;

        public bool Paused { get; set; }

        public float Speed { get; set; } = 8f;

        public double PositionSeconds { get; private set; } = 412.5d;

        public double LengthSeconds => 900d;

        public void Seek(double seconds) => PositionSeconds = seconds;
    }
}
