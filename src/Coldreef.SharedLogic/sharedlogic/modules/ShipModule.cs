using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The ship module; its commands and rules come with the economy modules.</summary>
public class ShipModule : SharedLogicModule<ShipModuleState>
{
}
