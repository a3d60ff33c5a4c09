using Coldreef.Client.Battle.Replay;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>A running replay as a test moves it: its clock is set by hand, and every seek is kept.</summary>
internal sealed class FakeReplayControl : IReplayControl
{
    public bool Active { get; set; } = true;

    public bool Paused { get; set; }

    public float Speed { get; set; } = 1f;

    public double PositionSeconds { get; set; }

    public double LengthSeconds { get; set; } = 900d;

    public List<double> Seeks { get; } = new();

    public void Seek(double seconds)
    {
        Seeks.Add(seconds);
        PositionSeconds = seconds;
    }
}
