using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend.Screening;

/// <summary>A command of a batch that passed the screening before replay: its rule, id and argument bytes.</summary>
public readonly record struct ScreenedCommand(Command Command, CommandRule Rule, int CommandId, byte[] Data);
