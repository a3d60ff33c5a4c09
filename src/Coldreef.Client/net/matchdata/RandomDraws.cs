using Coldreef.Protocol.Net;

namespace Coldreef.Client.Net;

/// <summary>A bot fleet's draws from a <see cref="System.Random"/>.</summary>
public sealed class RandomDraws(Random random) : IBotDraws
{
    public int Next(int maxValue) => random.Next(maxValue);

    public int Next(int minValue, int maxValue) => random.Next(minValue, maxValue);

    public float NextSingle() => random.NextSingle();
}
