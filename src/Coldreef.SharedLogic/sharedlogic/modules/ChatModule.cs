using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The chat module. Its state is part of the player state; its rules come with its own work.</summary>
public class ChatModule : SharedLogicModule<ChatModuleState>
{
}
