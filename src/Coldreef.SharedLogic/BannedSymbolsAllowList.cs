using System.Diagnostics.CodeAnalysis;

// The few members allowed a symbol of BannedSymbols.Deterministic.txt, each for its reason; anything
// else in the shared logic that reads a clock, draws ambient randomness or touches the network
// fails the build. Module code never calls these members.

// The process-wide generator with a non-fixed seed that only ChooseByRandom reads: the helper for
// code outside the shared logic. Modules draw through ChooseByPredefinedRandom with the seeded module.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~F:VarnokLib.ServerShared.ProportionValue.Generator", Justification = "Not reproducible by design; module code never reads it.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:VarnokLib.ServerShared.ProportionValue.ChooseByRandom``1(System.Collections.Generic.IEnumerable{VarnokLib.ServerShared.ProportionValue{``0}})~``0", Justification = "Not reproducible by design; module code never reads it.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:VarnokLib.ServerShared.ProportionValue.ChooseByRandom``1(System.Collections.Generic.IEnumerable{``0},System.Func{``0,System.Single})~``0", Justification = "Not reproducible by design; module code never reads it.")]

// Reads the generator its caller hands in; it owns none.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:VarnokLib.SharedLogicBase.VarnokMathf.RandomToLong(System.Random)~System.Int64", Justification = "The caller's generator, given as an argument.")]
