/*
 * Keeps daily and long challenge providers in one list and recounts them all on progress, daily
 * refresh and claim events. Build makes the daily ones from the definitions at once. The long ones
 * come from the module's progress entries, so they wait for ChallengeManager.OnChallengesFilled
 * while that list is empty. Refresh hands both progress lists to each provider, which picks its
 * own.
 */
using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A badge per daily challenge definition and per long challenge of the season whose reward can be claimed.</summary>
public sealed class ChallengeBadgeController : IBadgeController
{
    public const string DailyPrefix = "Challenges/Daily/";
    public const string LongPrefix = "Challenges/Long/";

    private readonly List<ChallengeBadgeProvider> _Providers = new();
    private ChallengeModule? _ChallengeModule;
    private IPlayerIdProvider? _requesQueue;

    public void Build()
    {
        _ChallengeModule = BadgeServices.Module<ChallengeModule>();
        _requesQueue = BadgeServices.Resolve<RequestQueue>();
        foreach (var def in BadgeServices.Defs.DailyChallengeDefs)
        {
            Add(new DailyChallengeBadgeProvider(DailyPrefix + def.Id, def.Id!, def, _requesQueue));
        }

        // The pattern fails for a null list as well as an empty one, so both wait for the fill
        // event.
        if (_ChallengeModule.LongChallenges is not { Count: > 0 })
        {
            ChallengeManager.OnChallengesFilled += BuildLongChallenges;
        }
        else
        {
            BuildLongChallenges();
        }

        _ChallengeModule.OnChangeProgress.Subscribe(_ => Refresh());
        _ChallengeModule.OnDailyChallengeRefresh.Subscribe(Refresh);
        _ChallengeModule.OnClaimDailyChallengeReward.Subscribe(_ => Refresh());
        _ChallengeModule.OnClaimLongChallengeReward.Subscribe(_ => Refresh());
        Refresh();
    }

    public void BuildLongChallenges()
    {
        // Unsubscribing first keeps a later fill from adding the same providers again; on the
        // direct call from Build it does nothing.
        ChallengeManager.OnChallengesFilled -= BuildLongChallenges;
        var defs = BadgeServices.Defs.LongChallengeDefDict;
        foreach (var entry in _ChallengeModule!.LongChallenges ?? new List<ChallengeProgressData>())
        {
            // An entry without an id or without a definition is skipped and gets no badge.
            if (entry.ChallengeId is { } id && defs.TryGetValue(id, out var def))
            {
                Add(new LongChallengeBadgeProvider(LongPrefix + id, id, def, _requesQueue));
            }
        }
    }

    public void Refresh()
    {
        var module = _ChallengeModule!;
        var daily = module.DailyChallenges;
        var longs = module.LongChallenges;
        foreach (var provider in _Providers)
        {
            provider.Refresh(daily, longs, module);
        }
    }

    private void Add(ChallengeBadgeProvider provider)
    {
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
    }
}
