using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The captain: the player's level and experience, the skill points earned by levelling and the
/// skills bought with them. Each level passed pays the hard currency of its reward row. The skill
/// tree itself lives in the views; this module only keeps depths and points.
/// </summary>
public class CaptainModule : SharedLogicModule<CaptainModuleState>
{
    public const int DefaultLevel = 1;
    public const int DefaultSkillPoints = 0;

    [Dependency]
    private List<LevelUpRewardDef> LevelUpRewards = null!;

    [Dependency]
    private List<CaptainSkillDef> CaptainSkillDefs = null!;

    [Dependency]
    private Dictionary<string, CaptainSkillDef> CaptainSkills = null!;

    [Dependency]
    private List<GraphLinkDef> GraphLinks = null!;

    [Dependency]
    private List<BuffDef> Buffs = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    // Experience to pass level L is K2 + K1 × (L + 1); K2 is never set.
    private readonly int K1;
    private readonly int K2 = 0;

    public CaptainModule()
    {
        K1 = 150;
        OnExperienceChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnSkillsChanged = new ScheduledAction(ScheduledActionCaller);
        OnLevelChanged = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>The experience just added.</summary>
    public ScheduledAction<int> OnExperienceChanged { get; }

    public ScheduledAction OnSkillsChanged { get; }

    /// <summary>Levels gained by one grant.</summary>
    public ScheduledAction<int> OnLevelChanged { get; }

    public int Level => State.CurrentLevel;

    public int Experience => State.CurrentExperience;

    public int SkillPoints => State.SkillPoints;

    public int UsedSkillPoints => State.UsedSkillPoints;

    public int UnusedSkillPoints => State.SkillPoints - State.UsedSkillPoints;

    public Dictionary<string, int>? ActiveSkils => CloneMessagePackObject(State.ActiveSkils);

    public int ResetSkillsSoftCost => 0;

    public int ResetSkillsHardCost => 100;

    /// <summary>The skill definitions and the tree links, for the views.</summary>
    public List<CaptainSkillDef> SkillDefs => CaptainSkillDefs;

    public List<GraphLinkDef> SkillLinks => GraphLinks;

    public List<BuffDef> SkillBuffs => Buffs;

    public override void MakeDefaultState()
    {
        State = new CaptainModuleState
        {
            CurrentLevel = DefaultLevel,
            CurrentExperience = 0,
            SkillPoints = DefaultSkillPoints,
            UsedSkillPoints = 0,
            ActiveSkils = new Dictionary<string, int>(),
        };
    }

    public int CalculateNextLevelExperience(int currentLevel) => K2 + (K1 * (currentLevel + 1));

    /// <summary>
    /// The reward hub's handler for experience items. One grant can pass several levels; each
    /// level reached pays its reward row's hard currency, or the first row's when it has none.
    /// An empty reward table fails every grant of 0 or more, whether or not a level is passed.
    /// True when experience was added.
    /// </summary>
    public bool AddExperience(int value)
    {
        if (value < 0)
        {
            return false;
        }

        if (LevelUpRewards is not { Count: > 0 })
        {
            throw DefinitionLookup.Missing("LevelUpReward", "the first row");
        }

        State.CurrentExperience += value;
        int threshold = CalculateNextLevelExperience(State.CurrentLevel);
        int hard = 0;
        int levels = 0;
        while (State.CurrentExperience >= threshold)
        {
            State.CurrentLevel++;
            State.SkillPoints++;
            State.CurrentExperience = Math.Max(0, State.CurrentExperience - threshold);
            int level = State.CurrentLevel;
            var reward = LevelUpRewards.FirstOrDefault(r => r.Level == level) ?? LevelUpRewards[0];
            hard += reward.Hard;
            levels++;
            threshold = CalculateNextLevelExperience(level);
        }

        if (hard > 0)
        {
            _CurrencyModule.AddHard(hard);
        }

        OnExperienceChanged.Schedule(value);
        if (levels > 0)
        {
            OnLevelChanged.Schedule(levels);
        }

        return value > 0;
    }

    public bool UseSkillPoints(int count)
    {
        if (count <= 0 || UnusedSkillPoints < count)
        {
            return false;
        }

        State.UsedSkillPoints += count;
        return true;
    }

    public bool ReleaseSkillPoints(int count)
    {
        if (count <= 0 || State.UsedSkillPoints < count)
        {
            return false;
        }

        State.UsedSkillPoints -= count;
        return true;
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    /// <summary>Takes one more step of a skill. The tree is not checked here: the views offer a
    /// skill only under a taken parent. A skill of cost 0 or less can never be taken.</summary>
    [SharedCommand]
    internal void TakeSkill(string IdSkill)
    {
        var def = CaptainSkills.Required(IdSkill, "CaptainSkill");
        if (def is null)
        {
            return;
        }

        var skills = State.ActiveSkils ??= new Dictionary<string, int>();
        if (skills.TryGetValue(IdSkill, out int depth))
        {
            if (depth >= def.DepthMax || !UseSkillPoints(def.Cost))
            {
                return;
            }

            skills[IdSkill] = depth + 1;
        }
        else
        {
            if (!UseSkillPoints(def.Cost))
            {
                return;
            }

            skills[IdSkill] = 1;
        }

        OnSkillsChanged.Schedule();
    }

    /// <summary>Gives back every spent point for 100 hard; earned points stay.</summary>
    [SharedCommand]
    internal void ResetSkills()
    {
        if (!_CurrencyModule.PurchaseItem(ResetSkillsSoftCost, ResetSkillsHardCost))
        {
            return;
        }

        State.UsedSkillPoints = 0;
        (State.ActiveSkils ??= new Dictionary<string, int>()).Clear();
        OnSkillsChanged.Schedule();
    }
}
