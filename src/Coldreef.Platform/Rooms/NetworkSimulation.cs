namespace Coldreef.Platform.Rooms;

/// <summary>
/// A developer's bad network for the room connection: frames held back by a lag and unreliable
/// frames dropped by a loss, each way. Off unless switched on; reliable frames are only delayed,
/// as a resend would delay them. Main thread only.
/// </summary>
public sealed class NetworkSimulation
{
    private int _incomingLoss;
    private int _outgoingLoss;
    private int _incomingLag;
    private int _outgoingLag;

    public bool Enabled { get; set; }

    /// <summary>Percent of incoming unreliable frames dropped, 0 to 100.</summary>
    public int IncomingLossPercent { get => _incomingLoss; set => _incomingLoss = Math.Clamp(value, 0, 100); }

    public int OutgoingLossPercent { get => _outgoingLoss; set => _outgoingLoss = Math.Clamp(value, 0, 100); }

    /// <summary>Milliseconds each incoming frame is held back; never negative.</summary>
    public int IncomingLagMs { get => _incomingLag; set => _incomingLag = Math.Max(0, value); }

    public int OutgoingLagMs { get => _outgoingLag; set => _outgoingLag = Math.Max(0, value); }
}
