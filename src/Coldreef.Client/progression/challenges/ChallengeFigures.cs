using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// The figures of a challenge as every screen shows them (the battle-pass cards, the bonus menu's rows,
/// the port's toast): the progress the module holds, capped at the count, in grouped digits.
/// </summary>
public static class ChallengeFigures
{
    /// <summary>The module's progress of the challenge, capped at its count; 0 for one the module does not list.</summary>
    public static int Progress(ChallengeModule module, ChallengeDef def) => Shown(module.GetChallengeProgress(def.Id ?? string.Empty), def.ChallengeCount);

    /// <summary>A progress as shown: never below 0 nor above the count.</summary>
    public static int Shown(int progress, int count) => Math.Clamp(progress, 0, Math.Max(count, 0));

    /// <summary>«5 000/100 000».</summary>
    public static string ProgressText(int progress, int count) =>
        global::Utils.ToSpacedString(Shown(progress, count), null) + "/" + global::Utils.ToSpacedString(count, null);
}
