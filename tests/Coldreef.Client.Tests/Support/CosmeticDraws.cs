using Coldreef.Client.App;
using OrvaneDI;

namespace Coldreef.Client.Tests.Support;

/// <summary>Puts cosmetic draws of a test's choosing in the container until disposed, as the composition root registers the game's.</summary>
internal sealed class CosmeticDraws : IDisposable
{
    private readonly Container _container = ContainerHolder.Container;
    private readonly ICosmeticRandom? _previous;

    private CosmeticDraws(ICosmeticRandom draws)
    {
        _previous = _container.IsRegistred<ICosmeticRandom>() ? _container.Resolve<ICosmeticRandom>() : null;
        _container.RegisterInstance(draws);
    }

    /// <summary>Every draw gives <paramref name="value"/> (a whole-number draw its share of the range).</summary>
    public static CosmeticDraws Fixed(float value) => new(new FixedDraws(value));

    public static CosmeticDraws Seeded(int seed) => new(new CosmeticRandom(new Random(seed)));

    public void Dispose()
    {
        if (_previous is null)
        {
            _container.Unregister<ICosmeticRandom>();
        }
        else
        {
            _container.RegisterInstance(_previous);
        }
    }

    private sealed class FixedDraws(float value) : ICosmeticRandom
    {
        public int Next(int maxExclusive) => Math.Min((int)(value * maxExclusive), maxExclusive - 1);

        public float NextSingle() => value;
    }
}
