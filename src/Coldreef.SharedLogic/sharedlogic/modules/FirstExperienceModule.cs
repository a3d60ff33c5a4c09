using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The first experience module. Its state is part of the player state; its rules come with its own work.</summary>
public class FirstExperienceModule : SharedLogicModule<FirstExperienceModuleState>
{
}
