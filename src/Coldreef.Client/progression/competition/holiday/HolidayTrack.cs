using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The arithmetic of a holiday reward track (its ascending distinct costs) shared by the panel, its
/// cards, its counter and the global-map tile.
/// </summary>
public static class HolidayTrack
{
    /// <summary>The distinct costs of a holiday type's reward rows, ascending.</summary>
    public static List<int> Costs(IEnumerable<HolidayRewardDef>? rows, HolidayType type) =>
        (rows ?? []).Where(r => r.EventType == type).Select(r => r.Cost).Distinct().Order().ToList();

    /// <summary>The step has rows still to pay and the progress has reached it.</summary>
    public static bool AvailableReward(int cost, IReadOnlyDictionary<int, List<HolidayRewardDef>> toPay, int progress) =>
        toPay.TryGetValue(cost, out var rows) && rows.Count > 0 && progress >= cost;

    /// <summary>The first step that is waiting or not reached yet; -1 once every step is taken.</summary>
    public static int NextRewardCost(IReadOnlyList<int> costs, IReadOnlyDictionary<int, List<HolidayRewardDef>> toPay, int progress)
    {
        // Indexed: the event's panels ask every frame, and a foreach over the read-only list would box its enumerator.
        for (var i = 0; i < costs.Count; i++)
        {
            var cost = costs[i];
            if (AvailableReward(cost, toPay, progress) || progress < cost)
            {
                return cost;
            }
        }

        return -1;
    }

    /// <summary>The panel's bar: piecewise linear between the bar positions of neighbouring steps.</summary>
    public static float BarTarget(IReadOnlyList<int> costs, IReadOnlyList<float> steps, int progress, int next)
    {
        var i = -1;
        for (var k = 0; k < costs.Count; k++)
        {
            if (costs[k] >= progress)
            {
                i = k;
                break;
            }
        }

        if (i < 0 || next < 0 || i >= steps.Count)
        {
            return 1f;
        }

        float c = costs[i];
        float c0 = i == 0 ? 0 : costs[i - 1];
        var s = steps[i];
        var s0 = i == 0 ? 0f : steps[i - 1];
        return c == c0 ? s : s0 + ((s - s0) * (progress - c0) / (c - c0));
    }

    /// <summary>The counter of the current step: points collected in it and its size.</summary>
    public static (int Have, int Need) Counter(IReadOnlyList<int> costs, int progress, int next)
    {
        if (costs.Count == 0)
        {
            return (0, 0);
        }

        var m = next > 0 ? next : costs[^1];
        // The largest step below the current one, 0 when there is none.
        var c = 0;
        var any = false;
        for (var i = 0; i < costs.Count; i++)
        {
            if (costs[i] < m && (!any || costs[i] > c))
            {
                c = costs[i];
                any = true;
            }
        }

        return (Math.Min(progress, m) - c, m - c);
    }

    /// <summary>The global-map tile's fill: each step an equal share.</summary>
    public static float TileFill(IReadOnlyList<int> scores, int progress)
    {
        if (scores.Count == 0)
        {
            return 1f;
        }

        var share = 1f / scores.Count;
        for (var i = 0; i < scores.Count; i++)
        {
            if (scores[i] >= progress)
            {
                float previous = i == 0 ? 0 : scores[i - 1];
                return (i * share) + (share * (progress - previous) / (scores[i] - previous));
            }
        }

        return scores.Count * share;
    }

    /// <summary>A card's state from its step's standing.</summary>
    public static RewardState State(int cost, bool issued, bool available, int next) =>
        issued ? RewardState.Issued : available ? RewardState.Ready : next == cost ? RewardState.CollectProgress : RewardState.Future;

    /// <summary>The largest track cost below this one; 0 for the first step.</summary>
    public static int PreviousCost(IReadOnlyList<int> costs, int cost) => costs.Where(x => x < cost).DefaultIfEmpty(0).Max();

    /// <summary>Linear interpolation with the factor clamped to 0..1, as the panel's fades step each frame.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
