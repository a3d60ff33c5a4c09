using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The one random source of the shared logic: a linear congruential step over a seed kept in the
/// player state, so that client and backend draw the same numbers for the same commands. Every
/// step below is width-exact and shared with the backend. Gets its state before every other module.
/// </summary>
public class CRRandomModule : SharedLogicModule<CRRandomModuleState>
{
    public override int MakeDefaultStatePriority => 1000;

    /// <summary>The first seed is taken from the player id, so every player starts elsewhere.</summary>
    public override void MakeDefaultState()
    {
        base.MakeDefaultState();
        State.RandomSeed = VarnokMathf.Abs(HashUtils.ComputeHash(SharedLogic.PlayerId.ToByteArray()));
    }

    /// <summary>Advances the seed one step and returns it divided by 233280, in [0, 1) for a
    /// non-negative seed (in (−1, 0] for a negative one).</summary>
    public float Random()
    {
        long next = (((long)State.RandomSeed * 9301L) + 49297L) % 233280L;
        State.RandomSeed = (int)next;
        return (float)State.RandomSeed / 233280f;
    }

    public int RandomInt(int max) => (int)(Random() * (float)max);

    public int RandomInt(int min, int max) => min + (int)(Random() * (float)unchecked(max - min));

    /// <summary>Uses the absolute difference, so for min &gt; max the values lie above min.</summary>
    public float RandomFloat(float min, float max) => (VarnokMathf.Abs(max - min) * Random()) + min;

    /// <summary>Advances the seed even for an empty collection.</summary>
    public T ChooseByRandom<T>(IEnumerable<T> collection, Func<T, float> proportionGetter)
    {
        float rnd = Random();
        return ChooseByPredefinedRandom(collection, proportionGetter, rnd);
    }

    public T ChooseByPredefinedRandom<T>(IEnumerable<T> collection, Func<T, float> proportionGetter, float rnd)
    {
        var items = collection as T[] ?? collection.ToArray();
        if (items.Length == 0)
        {
            return default!;
        }

        return ProportionValue.ChooseByPredefinedRandom(items, proportionGetter, rnd);
    }
}
