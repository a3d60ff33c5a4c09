using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// One row of the command table: the command record's name, who sends it and in which situation,
/// and for <see cref="CommandClass.Checked"/> rows the check. A check gets the command's argument
/// bytes and the engine holding the player state just before that command, and returns why the
/// command is refused, or null.
/// </summary>
public sealed record CommandRule(string Name, CommandClass Class, string Situation)
{
    public Func<byte[], SharedLogicCore, string?>? Check { get; init; }
}
