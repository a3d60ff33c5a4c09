using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The currency module; its commands and rules come with the economy modules.</summary>
public class CurrencyModule : SharedLogicModule<CurrencyModuleState>
{
}
