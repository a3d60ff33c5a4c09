/*
 * Selects tutorials by captain level, completion and a per-row condition, and stores the current
 * id and the completed ids in State. StartNextTutorial fills the current id when it is empty, and
 * CompleteCurrentTutorial moves it to the completed set. That set feeds back into
 * CheckTutorialAvailable, so a finished tutorial drops out of later choices.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Which tutorial the player is in and which are done. The client's tutorial framework runs the
/// tutorials; this module only chooses the next one (lowest priority among the available rows,
/// earlier rows first on ties) and records completions.
/// </summary>
public class TutorialModule : SharedLogicModule<TutorialModuleState>
{
    /// <summary>
    /// Completing this tutorial is a precondition for those using BattlePassConditions.
    /// </summary>
    public const string TutorialShipBattle = "tutorial_ship_battle";

    [Dependency]
    private List<TutorialDef> _TutorialDefs = null!;

    [Dependency]
    private Dictionary<string, TutorialDef> _TutorialDefDict = null!;

    [Dependency]
    private ShipModule _ShipModule = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private BattlePassModule _BattlePassModule = null!;

    public TutorialModule()
    {
        OnTutorialStart = new ScheduledAction(ScheduledActionCaller);
        OnTutorialComplete = new ScheduledAction<string>(ScheduledActionCaller);
    }

    public ScheduledAction OnTutorialStart { get; }

    /// <summary>The id of the completed tutorial.</summary>
    public ScheduledAction<string> OnTutorialComplete { get; }

    public string? CurrentTutorialId => State.CurrentTutorialId;

    public override void MakeDefaultState()
    {
        State = new TutorialModuleState { CompleteTutorials = new HashSet<string>() };
    }

    /// <summary>
    /// A completed set that is null counts as nothing completed.
    /// </summary>
    public bool ComplitedTutorial(string id) => State.CompleteTutorials?.Contains(id) ?? false;

    /// <summary>The tutorial <c>StartNextTutorial</c> would choose now, or null.</summary>
    public string? GetNextTutorialId()
    {
        TutorialDef? next = null;
        foreach (var def in _TutorialDefs ?? new List<TutorialDef>())
        {
            // The strict comparison is what keeps the earlier row on a tie: priorities 5, 2, 2
            // select the second row.
            if (CheckTutorialAvailable(def) && (next is null || def.Priority < next.Priority))
            {
                next = def;
            }
        }

        return next?.Id;
    }

    /// <summary>
    /// Null and unknown ids give false, so callers need not check the id first.
    /// </summary>
    public bool CheckTutorialAvailable(string id) =>
        id is not null && _TutorialDefDict is not null && _TutorialDefDict.TryGetValue(id, out var def) && CheckTutorialAvailable(def);

    public bool CheckTutorialAvailable(TutorialDef def)
    {
        if (def.Id is not null && ComplitedTutorial(def.Id))
        {
            return false;
        }

        int level = _CaptainModule.Level;
        // Both bounds are inclusive: with MinLevel 3 and MaxLevel 5, levels 3, 4 and 5 pass.
        if (level < def.MinLevel || level > def.MaxLevel)
        {
            return false;
        }

        // Reached only after the completion and level checks pass. A condition without its own
        // case adds no requirement, while WeaponTypeObtained keeps a row from being chosen.
        return def.CustomCondition switch
        {
            TutorialConditionType.HangarIsEmpty => _ShipModule.OwnedShipsCount == 0,
            TutorialConditionType.HangarIsFilled => _ShipModule.OwnedShipsCount >= 1,
            TutorialConditionType.BattlePassConditions =>
                _BattlePassModule.AccumulatedScore == 0 && !_BattlePassModule.HasPremium && ComplitedTutorial(TutorialShipBattle),
            TutorialConditionType.WeaponTypeObtained => false,
            _ => true,
        };
    }

    [SharedCommand]
    internal void StartNextTutorial()
    {
        // A tutorial in progress is never replaced; calling again keeps its id and schedules the
        // start event once more.
        if (string.IsNullOrEmpty(State.CurrentTutorialId) && GetNextTutorialId() is { } next)
        {
            State.CurrentTutorialId = next;
        }

        if (!string.IsNullOrEmpty(State.CurrentTutorialId))
        {
            OnTutorialStart.Schedule();
        }
    }

    [SharedCommand]
    internal void CompleteCurrentTutorial()
    {
        // Kept in a local because the state field is cleared before the completion event is given
        // the id.
        var id = State.CurrentTutorialId;
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        if ((State.CompleteTutorials ??= new HashSet<string>()).Add(id))
        {
            State.CurrentTutorialId = null;
            OnTutorialComplete.Schedule(id);
        }
    }
}
