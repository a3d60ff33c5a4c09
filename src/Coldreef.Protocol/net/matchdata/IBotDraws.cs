namespace Coldreef.Protocol.Net;

/// <summary>The draws of a bot fleet: the drawing side's own generator (the host's, the matchmaker's), never the shared logic's.</summary>
public interface IBotDraws
{
    /// <summary>An integer in [0, maxValue).</summary>
    int Next(int maxValue);

    /// <summary>An integer in [minValue, maxValue).</summary>
    int Next(int minValue, int maxValue);

    /// <summary>A float in [0, 1).</summary>
    float NextSingle();
}
