using OrvaneDI;

namespace VarnokLib.SharedLogicBase;

/// <summary>How a module provider hands a new module its container before the module's own
/// constructor runs.</summary>
internal interface IModuleContainerHost
{
    Container Container { get; set; }
}
