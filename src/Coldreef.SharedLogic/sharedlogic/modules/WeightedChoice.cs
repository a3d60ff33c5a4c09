using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// One weighted pick with one number of the seeded random module. The number is drawn first,
/// whatever the candidates; when the weights choose nothing (no candidate, or all weights 0) the
/// command ends with a <see cref="SharedLogicException"/> that names the table, rather than with
/// a null or index error further on.
/// </summary>
public static class WeightedChoice
{
    public static T Draw<T>(CRRandomModule random, IReadOnlyList<T> candidates, Func<T, float> weight, string what)
        where T : class
    {
        float rnd = random.Random();
        return ProportionValue.ChooseByPredefinedRandom(candidates, weight, rnd) ?? throw NothingToChoose(what);
    }

    public static SharedLogicException NothingToChoose(string what) =>
        new(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, "Nothing to choose: " + what + " has no candidate with a positive weight");
}
