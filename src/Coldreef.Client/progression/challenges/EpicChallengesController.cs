/*
 * Keeps the list of long challenge cards: builds them from the module's records, adds those that
 * start while the list is open, and plays their progress. The card controllers sit in the
 * inherited _Challenges list, which CreateEpicChallengeWidget fills and RefreshRoutine and
 * ClaimAllExp hand to the progress updater. RefreshRoutine first copies the module's present
 * values onto the cards, then lets the updater animate and claim, and last drops the claimed
 * entries.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Challenges;

/// <summary>The season's running long challenges not yet claimed, most advanced first; a claimed card is hidden and dropped one pass later.</summary>
public sealed class EpicChallengesController : ChallengeGroupController
{
    /// <summary>
    /// Null when no saver is registered. There is then no updater either, so cards still take new
    /// values but nothing is animated or claimed through this class.
    /// </summary>
    private readonly BattlePassChallengeProgressSaver? _ProgressSaver;
    private readonly Dictionary<string, LongChallengeDef> _EpicChallengeDefDict;
    private readonly BattlePassChallengeProgressUpdater? _ProgressUpdater;
    private readonly ChallengeModule _ChallengeModule;

    public EpicChallengesController(Behaviour behaviour, Transform contentTransform, string widgetTemplate, string hostTemplate)
        : base(behaviour, contentTransform, widgetTemplate, hostTemplate)
    {
        _ProgressSaver = MenuBackend.Optional<BattlePassChallengeProgressSaver>();
        _ChallengeModule = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        _ProgressUpdater = _ProgressSaver is null ? null : new BattlePassChallengeProgressUpdater(_ProgressSaver, _ChallengeModule);
        _EpicChallengeDefDict = MenuBackend.Defs?.LongChallengeDefDict ?? new Dictionary<string, LongChallengeDef>();
    }

    public override void CreateChallenges()
    {
        // Records whose definition is unknown are skipped. Cards with an equal fraction keep the
        // module's order, since the sort is stable.
        var records = (_ChallengeModule.LongChallenges ?? new List<ChallengeProgressData>())
            .Where(r => !r.RewardClaim)
            .Select(r => (Record: r, Def: _EpicChallengeDefDict.GetValueOrDefault(r.ChallengeId ?? string.Empty)))
            .Where(p => p.Def is not null)
            .OrderByDescending(p => ChallengeWidget.Fraction(p.Record.Progress, p.Def!.ChallengeCount))
            .ToList();
        foreach (var (record, def) in records)
        {
            CreateEpicChallengeWidget(record, def!, false);
        }
    }

    public override void ClearContent()
    {
        // Runs from the last child down, so that detaching one does not shift those still to come.
        // Detaching before Destroy lowers the child count at once, whenever the object itself
        // goes.
        for (var i = _ContentTransform.ChildCount - 1; i >= 0; i--)
        {
            var child = _ContentTransform.GetChild(i).SceneObject;
            child.Transform.SetParent(null);
            EngineObject.Destroy(child);
        }
    }

    /// <summary>
    /// Makes the host first and the card inside it, both at the end of the list. A card added later
    /// is therefore not sorted in by progress until the list is built again. The record may be
    /// null; RefreshRoutine then leaves the card's progress alone.
    /// </summary>
    public ChallengeWidgetController CreateEpicChallengeWidget(ChallengeProgressData? record, ChallengeDef def, bool appearAnimation)
    {
        var host = Instantiate(_HostTemplate, _ContentTransform);
        host.SetActive(true);
        host.Transform.SetAsLastSibling();
        var controller = new ChallengeWidgetController(NewCard(host.Transform), host.GetComponent<ChallengeHost>());
        controller.Setup(record, def);
        if (appearAnimation)
        {
            controller.Appear(_Behaviour);
        }

        _Challenges.Add(controller);
        return controller;
    }

    public IEnumerator RefreshRoutine(Transform? flyAwayTransform)
    {
        foreach (var controller in _Challenges)
        {
            if (controller.ChallengeProgressData is not null && controller.Def?.Id is { } id)
            {
                controller.SetProgress(_ChallengeModule.GetChallengeProgress(id), _ChallengeModule.GetChallengeClaimed(id));
            }
        }

        if (_ProgressUpdater is not null)
        {
            // The claim is passed in as a function because the updater does not know the kind of
            // challenge; here it sends the long challenge command, which needs the definition's
            // id.
            yield return _Behaviour.StartRoutine(_ProgressUpdater.RefreshRoutine(_Behaviour, _Challenges, flyAwayTransform, static c => c.Clear(), static def => SharedLogicCommand.ChallengeModule.ClaimLongChallengeReward(def.Id!)));
        }

        // Takes the controller out of the list only; the host object is not destroyed here.
        _Challenges.RemoveAll(c => c.ChallengeProgressData is { RewardClaim: true });
    }

    public void ClaimAllExp() => _ProgressUpdater?.ClaimExperience(_Challenges);

    /// <summary>Every daily and then every long definition with a fresh record: the preview of the whole table.</summary>
    public void CreateAll()
    {
        // Cards are added to those already present, as nothing is cleared first.
        foreach (var def in (MenuBackend.Defs?.DailyChallengeDefs ?? []).Cast<ChallengeDef>().Concat(MenuBackend.Defs?.LongChallengeDefs ?? []))
        {
            CreateEpicChallengeWidget(new ChallengeProgressData { ChallengeId = def.Id }, def, false);
        }
    }

    public void CreateAllThisSeason()
    {
        var season = MenuBackend.SharedLogic.GetModule<BattlePassModule>().SeasonId;
        foreach (var def in (MenuBackend.Defs?.DailyChallengeDefs ?? []).Cast<ChallengeDef>().Concat(MenuBackend.Defs?.LongChallengeDefs ?? []))
        {
            // Definitions marked Shared belong to every season, so they pass beside those of the
            // current one.
            if (def.BattlePassSeason == BattlePassModule.Shared || def.BattlePassSeason == season)
            {
                CreateEpicChallengeWidget(new ChallengeProgressData { ChallengeId = def.Id }, def, false);
            }
        }
    }

    public ChallengeWidgetController NewEpicAppear(ChallengeProgressData record, ChallengeDef def) => CreateEpicChallengeWidget(record, def, true);
}
