/*
 * Adds members to six economy modules through extension blocks. State members cast the module's
 * RawState to its state type and fall back to null, 0 or false when there is no state. Event
 * members go through the Event helper, which creates an action on the first read and returns the
 * same object afterwards, so whoever subscribes and whoever raises it meet on one instance. The
 * camouflage members also consult the definitions, which come from the global container and not
 * from the module's own.
 */
using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Module members the badges read that the economy modules do not declare yet: values from a copy
/// of the module's state, events as scheduled actions of the module's engine. A declared member of
/// the same name takes precedence over these.
/// </summary>
public static class PendingBadgeModuleMembers
{
    /// <summary>
    /// Keys are compared by reference and held weakly: two modules never share an action, and the
    /// table does not keep a discarded module alive.
    /// </summary>
    private static readonly ConditionalWeakTable<object, Dictionary<string, object>> Events = new();

    extension(BoosterModule module)
    {
        public ScheduledAction<bool> OnChangeActiveBoosters => Event(module, module.Container, "OnChangeActiveBoosters", static c => new ScheduledAction<bool>(c));

        public ScheduledAction<string> OnChangeBoosterCount => Event(module, module.Container, "OnChangeBoosterCount", static c => new ScheduledAction<string>(c));

        public List<AvailableBoosterData>? AvailableBoosters => ((BoosterState?)module.RawState)?.AvailableBoosters;
    }

    extension(AdvertisingModule module)
    {
        /// <summary>Ticks of the free-gold cool-down left at the time; never below 0.</summary>
        public long GetAdGoldTimeRestrictionLeft(DateTime currentTime) =>
            Math.Max(0L, (((AdvertisingModuleState?)module.RawState)?.AdFreeGoldTimeRestriction ?? 0L) - currentTime.Ticks);
    }

    extension(CamouflageModule module)
    {
        public ScheduledAction<string> OnCamouflageChanged => Event(module, module.Container, "OnCamouflageChanged", static c => new ScheduledAction<string>(c));

        public bool IsCamoAquired(string? camouflageId) => ((CamouflageModuleState?)module.RawState)?.AquiredCamos?.Contains(camouflageId!) ?? false;

        // The collected state is asked first and the definition's default only after it, so an id
        // found in neither gives false.
        public bool IsCamoDiscovered(string? camouflageId) =>
            (((CamouflageModuleState?)module.RawState)?.DiscoveredCamos?.Contains(camouflageId!) ?? false) || (CamouflageDef(camouflageId)?.OpenedByDefault ?? false);

        // Price of the cards still missing: with a capacity of 10, 4 cards held and a card price
        // of 5 it is (10 - 4) * 5 = 30. An id without a definition costs 0.
        public int GetDiscoverPrice(string? camouflageId)
        {
            var def = CamouflageDef(camouflageId);
            if (def is null)
            {
                return 0;
            }

            // A null id, absent state or an id without an entry counts as no cards. The Min below
            // caps a surplus, so 12 cards for a capacity of 10 give 0 and not a negative price.
            var cards = camouflageId is not null && ((CamouflageModuleState?)module.RawState)?.AccumulatedCards?.TryGetValue(camouflageId, out var n) == true ? n : 0;
            return (def.DiscoverCapacity - Math.Min(cards, def.DiscoverCapacity)) * def.CardHardPrice;
        }
    }

    extension(ShipFragmentModule module)
    {
        public ScheduledAction<string, int> OnShipFragmentsChanged => Event(module, module.Container, "OnShipFragmentsChanged", static c => new ScheduledAction<string, int>(c));

        public SortedDictionary<string, int>? OwnedCollectedShipFragments => ((ShipFragmentState?)module.RawState)?.CollectedFragments;
    }

    extension(ChallengeModule module)
    {
        public ScheduledAction<List<string>> OnChangeProgress => Event(module, module.Container, "OnChangeProgress", static c => new ScheduledAction<List<string>>(c));

        public ScheduledAction OnDailyChallengeRefresh => Event(module, module.Container, "OnDailyChallengeRefresh", static c => new ScheduledAction(c));

        public ScheduledAction<string> OnClaimDailyChallengeReward => Event(module, module.Container, "OnClaimDailyChallengeReward", static c => new ScheduledAction<string>(c));

        public ScheduledAction<string> OnClaimLongChallengeReward => Event(module, module.Container, "OnClaimLongChallengeReward", static c => new ScheduledAction<string>(c));

        public List<ChallengeProgressData>? DailyChallenges => ((ChallengeModuleState?)module.RawState)?.DailyChallenges;

        public List<ChallengeProgressData>? LongChallenges => ((ChallengeModuleState?)module.RawState)?.LongChallenges;
    }

    extension(CaptainModule module)
    {
        public ScheduledAction<int> OnExperienceChanged => Event(module, module.Container, "OnExperienceChanged", static c => new ScheduledAction<int>(c));

        public ScheduledAction OnSkillsChanged => Event(module, module.Container, "OnSkillsChanged", static c => new ScheduledAction(c));

        public ScheduledAction<int> OnLevelChanged => Event(module, module.Container, "OnLevelChanged", static c => new ScheduledAction<int>(c));

        public int SkillPoints => ((CaptainModuleState?)module.RawState)?.SkillPoints ?? 0;

        public int UsedSkillPoints => ((CaptainModuleState?)module.RawState)?.UsedSkillPoints ?? 0;

        // SkillPoints includes the points already spent: 12 with 9 used leaves 3. Without state
        // both are 0.
        public int UnusedSkillPoints => module.SkillPoints - module.UsedSkillPoints;
    }

    /// <summary>
    /// Finds or creates the action kept under this name for this module. The name is the whole key
    /// within a module, so each event needs its own.
    /// </summary>
    private static T Event<T>(object module, Container container, string name, Func<IScheduledActionCaller, T> make)
        where T : class
    {
        var events = Events.GetOrCreateValue(module);
        if (!events.TryGetValue(name, out var action))
        {
            // Runs once per module and name; the module's container must be able to resolve the
            // caller by the time of the first read.
            action = make(container.Resolve<IScheduledActionCaller>()!);
            events[name] = action;
        }

        // The table stores plain objects, so reading one name with two different action types on
        // the same module would fail at this cast.
        return (T)action;
    }

    /// <summary>
    /// Gives null for a null id, an unknown id or definitions that are not registered. Registration
    /// is asked first so that Resolve is not tried without it.
    /// </summary>
    private static CamouflageDef? CamouflageDef(string? id) =>
        id is not null && ContainerHolder.Container.IsRegistred<DefinitionsContainer>()
        && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.CamouflageDefDict.TryGetValue(id, out var def) == true
            ? def
            : null;
}
