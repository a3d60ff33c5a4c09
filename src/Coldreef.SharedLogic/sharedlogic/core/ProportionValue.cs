namespace VarnokLib.ServerShared;

/// <summary>
/// Weighted choice. The predefined-draw overloads are the reproducible ones that module code
/// uses with the seeded random; the <c>ChooseByRandom</c> overloads draw from a process-wide
/// generator and serve code outside the shared logic.
/// </summary>
public static class ProportionValue
{
    private static readonly Random Generator = new();

    public static ProportionValue<T> Create<T>(float proportion, T value) => new() { Proportion = proportion, Value = value };

    public static T ChooseByPredefinedRandom<T>(IEnumerable<ProportionValue<T>> collection, float random)
    {
        var chosen = ChooseByPredefinedRandom(collection, static p => p.Proportion, random);
        return chosen is null ? default! : chosen.Value;
    }

    public static T ChooseByPredefinedRandom<T>(IEnumerable<T> collection, Func<T, float> proportionGetter, decimal rnd) =>
        ChooseByPredefinedRandom(collection, proportionGetter, (float)rnd);

    /// <summary>Total the weights, scale by the draw, then walk again subtracting each weight until
    /// the scaled value is strictly below one; T's default when none is.</summary>
    public static T ChooseByPredefinedRandom<T>(IEnumerable<T> collection, Func<T, float> proportionGetter, float rnd)
    {
        float total = 0f;
        foreach (var item in collection)
        {
            total += proportionGetter(item);
        }

        float scaled = total * rnd;
        foreach (var item in collection)
        {
            if (scaled < proportionGetter(item))
            {
                return item;
            }

            scaled -= proportionGetter(item);
        }

        return default!;
    }

    public static T ChooseByRandom<T>(IEnumerable<ProportionValue<T>> collection) =>
        ChooseByPredefinedRandom(collection, (float)Generator.NextDouble());

    public static T ChooseByRandom<T>(IEnumerable<T> collection, Func<T, float> proportionGetter) =>
        ChooseByPredefinedRandom(collection, proportionGetter, (float)Generator.NextDouble());
}
