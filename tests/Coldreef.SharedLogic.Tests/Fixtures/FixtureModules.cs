/*
 * Supplies modules whose commands, priorities and dependencies cover distinct cases of engine
 * building and dispatch. The modules are tied together by a shared trace: their state overrides
 * call the base first and then append their name to ModuleTrace. CounterModule covers commands
 * that return, throw or are overloaded, while the remaining modules cover ordering, inheritance,
 * missing parameters and mutual injection.
 */
using OrvaneDI;
using S;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Fixtures.FixtureDefinitions;
using static Coldreef.SharedLogic.Tests.Fixtures.FixtureStates;

namespace Coldreef.SharedLogic.Tests.Fixtures;

/// <summary>Small modules of the fixture engine.</summary>
public static class FixtureModules
{
    /// <summary>Records the order in which fixture modules got their states.</summary>
    public static class ModuleTrace
    {
        /// <summary>
        /// The list is static, so names from successive engines in one process pile up in it until
        /// a caller clears it.
        /// </summary>
        public static List<string> States { get; } = new();
    }

    /// <summary>A module with the kinds of command methods dispatch has to tell apart.</summary>
    public class CounterModule : SharedLogicModule<CounterState>
    {
        public ScheduledAction<int> OnValueChanged;

        [Dependency]
        private List<PriceRow> _prices = null!;

        /// <summary>
        /// Has the same type as the field above but is requested by page name, matching the page
        /// reference on the definitions' Prices list.
        /// </summary>
        [Dependency("Prices")]
        private List<PriceRow> _pricesByPage = null!;

        public CounterModule()
        {
            OnValueChanged = new ScheduledAction<int>(ScheduledActionCaller);
        }

        public int Value => State.Value;

        public List<PriceRow> Prices => _prices;

        public List<PriceRow> PricesByPage => _pricesByPage;

        public CounterState Snapshot => CloneMessagePackObject(State);

        /// <summary>
        /// Carries no [SharedCommand] although a record named CounterModule_Exposed exists, so
        /// being public is all that could make it reachable.
        /// </summary>
        public void Exposed()
        {
        }

        public override void MakeDefaultState()
        {
            base.MakeDefaultState();
            ModuleTrace.States.Add(nameof(CounterModule));
        }

        public override byte[] SerializedState
        {
            get => base.SerializedState;
            set
            {
                base.SerializedState = value;
                // The suffix tells a state set from bytes apart from a default one; it is added
                // only if the base setter did not throw.
                ModuleTrace.States.Add(nameof(CounterModule) + ":loaded");
            }
        }

        [SharedCommand]
        internal int Add(int amount)
        {
            State.Value += amount;
            // Scheduled after the write, so listeners get the new total: from 0, Add(2) schedules
            // 2 and returns 2.
            OnValueChanged.Schedule(State.Value);
            return State.Value;
        }

        [SharedCommand]
        internal bool IsPositive() => State.Value > 0;

        [SharedCommand]
        internal void Fail(string reason)
        {
            // State changes before the throw, so a caller can see what becomes of a half-done
            // command.
            State.Value = -1;
            throw new InvalidOperationException(reason);
        }

        [SharedCommand]
        internal void Respond(int code) => throw new ResponseException((ResponseCode)code, "refused");

        [SharedCommand]
        internal void Promo() => throw new SharedLogicException(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, "bad code");

        /// <summary>
        /// Shares its name and parameter name with the overload below; only the parameter type
        /// differs, so a lookup by name finds two methods.
        /// </summary>
        [SharedCommand]
        internal void Twice(int amount)
        {
        }

        [SharedCommand]
        internal void Twice(string amount)
        {
        }
    }

    /// <summary>Sorts after <see cref="CounterModule"/> by letters, before it by character codes.</summary>
    public class CRSeedModule : SharedLogicModule<TraceState>
    {
        public override void MakeDefaultState()
        {
            base.MakeDefaultState();
            // The second letter decides the two orders: 'R' is 82 and 'o' is 111 by code, while r
            // follows o in the alphabet.
            ModuleTrace.States.Add(nameof(CRSeedModule));
        }
    }

    public class EarlyModule : SharedLogicModule<TraceState>
    {
        /// <summary>
        /// Differs from the -100 of LateModule; the modules without this override keep the
        /// inherited priority.
        /// </summary>
        public override int MakeDefaultStatePriority => 50;

        public override void MakeDefaultState()
        {
            base.MakeDefaultState();
            ModuleTrace.States.Add(nameof(EarlyModule));
        }
    }

    public class LateModule : SharedLogicModule<TraceState>
    {
        public override int MakeDefaultStatePriority => -100;

        public override void MakeDefaultState()
        {
            base.MakeDefaultState();
            ModuleTrace.States.Add(nameof(LateModule));
        }
    }

    /// <summary>The base of a chain of concrete modules: the engine builds only the leaf.</summary>
    public class PromoModule : SharedLogicModule<TraceState>
    {
        public string? LastCode { get; private set; }

        /// <summary>
        /// Declared on the base, so a record named PromoModule_UsePromo has to reach the
        /// ConcretePromoModule instance.
        /// </summary>
        [SharedCommand]
        internal void UsePromo(string promocode) => LastCode = promocode;
    }

    public class ConcretePromoModule : PromoModule
    {
    }

    /// <summary>A method reached by a record that lacks one of its parameters.</summary>
    public class LootModule : SharedLogicModule<TraceState>
    {
        public int Calls { get; private set; }

        /// <summary>
        /// The arguments are ignored and only the call is counted. The matching record has no
        /// transferReward, which leaves that parameter to its default.
        /// </summary>
        internal void GenerateLoot(string lootPoolId, int itemCount, bool transferReward = true) => Calls++;
    }

    public class PairAModule : SharedLogicModule<TraceState>
    {
        /// <summary>
        /// The two Pair modules need each other, which constructors could not satisfy; fields can
        /// be filled once both objects exist.
        /// </summary>
        [Dependency]
        private PairBModule _other = null!;

        public PairBModule Other => _other;
    }

    public class PairBModule : SharedLogicModule<TraceState>
    {
        [Dependency]
        private PairAModule _other = null!;

        public PairAModule Other => _other;
    }
}
