using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>
/// Draws for looks only: which hint the loading screen shows, which variant of a sound plays, where
/// a spawn point's cloud puffs sit, how a wreck sinks, how long a trail lasts. Nothing a battle's
/// outcome or the shared logic depends on draws from it.
/// </summary>
public interface ICosmeticRandom
{
    /// <summary>0 ≤ value &lt; <paramref name="maxExclusive"/>.</summary>
    int Next(int maxExclusive);

    /// <summary>0 ≤ value &lt; 1.</summary>
    float NextSingle();
}

/// <summary>The cosmetic draws from a generator; the composition root registers one, tests a seeded or fixed one.</summary>
public sealed class CosmeticRandom(Random random) : ICosmeticRandom
{
    // Where nothing is registered (a scene built outside the composition root).
    private static readonly ICosmeticRandom Unregistered = new CosmeticRandom(Random.Shared);

    /// <summary>The registered draws, or the shared generator's.</summary>
    public static ICosmeticRandom Current =>
        ContainerHolder.Container.IsRegistred<ICosmeticRandom>() ? ContainerHolder.Container.Resolve<ICosmeticRandom>()! : Unregistered;

    public int Next(int maxExclusive) => random.Next(maxExclusive);

    public float NextSingle() => random.NextSingle();

    /// <summary>Registers a generator of its own unless the container already holds cosmetic draws.</summary>
    public static void Register(Container container)
    {
        if (!container.IsRegistred<ICosmeticRandom>())
        {
            container.RegisterInstance<ICosmeticRandom>(new CosmeticRandom(new Random()));
        }
    }
}
