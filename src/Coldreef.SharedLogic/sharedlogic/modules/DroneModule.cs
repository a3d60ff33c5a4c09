using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The drone module; its commands and rules come with the economy modules.</summary>
public class DroneModule : SharedLogicModule<DroneModuleState>
{
}
