using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the first experience module; it keeps nothing.</summary>
[MessagePackObject]
public class FirstExperienceModuleState
{
}
