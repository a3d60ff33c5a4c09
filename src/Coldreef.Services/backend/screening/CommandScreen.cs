using System.Globalization;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds a batch to what the game's own client can send, so that the shared logic never replays a
/// command a fair client would not have made. Before replay: every command is known, allowed for this
/// player and dated inside the session's window. During replay: every checked command is checked
/// against the state just before it. A refusal names its reason; the caller logs it and hands the
/// client the stored state. The session's time floor lives with the player in the store, so every
/// instance holds a batch to the same window. Thread-safe.
/// </summary>
public sealed class CommandScreen
{
    private readonly CommandScreenSettings _settings;
    private readonly TimeProvider _clock;
    private readonly Func<int, bool> _witnessed;
    private readonly Definitions _definitions;

    /// <param name="witnessed">Whether a witnessed command (by id) has its witness here, so the replay checks it instead of refusing it.</param>
    /// <param name="socialProof">Whether a social id carries the social sign-in's signature; none: every social link is refused.</param>
    /// <param name="ratingLevel">The captain level the rating battle opens at; 0: any.</param>
    public CommandScreen(Definitions definitions, CommandScreenSettings settings, TimeProvider? clock = null, Func<int, bool>? witnessed = null, Func<string?, bool>? socialProof = null, int ratingLevel = 0)
    {
        _settings = settings;
        _definitions = definitions;
        _clock = clock ?? TimeProvider.System;
        _witnessed = witnessed ?? (static _ => false);
        Table = new ClientCommandTable(definitions, settings, socialProof, ratingLevel);
    }

    public ClientCommandTable Table { get; }

    /// <summary>The checks that need no state. <paramref name="screened"/> holds the decoded commands
    /// when it passes, and <paramref name="floor"/> the player's time floor once they are accepted:
    /// the latest of their times and the floor before them (the session's first batch: now).</summary>
    public BatchOutcome? Check(PlayerRecord player, IReadOnlyList<Command> commands, bool isDeveloper, out List<ScreenedCommand> screened, out long floor)
    {
        screened = new List<ScreenedCommand>(commands.Count);
        var now = _clock.GetUtcNow().UtcTicks;
        floor = player.TimeFloor > 0 ? player.TimeFloor : now;
        var ahead = _settings.FutureTolerance.Ticks;
        var age = _settings.MaxBatchAge.Ticks;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.SerialNumber != commands[0].SerialNumber + i)
            {
                return BatchOutcome.Refused(ResponseCode.WRONG_COMMAND_ORDER, "the batch's serial numbers are not consecutive");
            }

            if (command.Timestamp > now + ahead)
            {
                return Refused(ResponseCode.WRONG_SESSION, "a command dated ahead of the server clock", command);
            }

            if (command.Timestamp < floor - age)
            {
                return Refused(ResponseCode.WRONG_SESSION, "a command dated before the session's time window", command);
            }

            floor = Math.Max(floor, command.Timestamp);
            CommandContainer? container;
            try
            {
                container = Wire.Read<CommandContainer>(command.SerializedCommandData!);
            }
            catch (InvalidDataException)
            {
                return BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "a command does not decode");
            }

            var id = container?.CommandId ?? 0;
            var rule = Table.Find(id);
            var refusal = rule?.Class switch
            {
                null => "unknown command",
                CommandClass.ServerOnly when !isDeveloper => "server-side or developer command of a player without the developer flag",
                CommandClass.Witnessed when !_witnessed(id) => "a command whose values need another service's record (" + rule.Name + ")",
                _ => null,
            };
            if (refusal is not null)
            {
                return Refused(ResponseCode.UNSUPPORTED_COMMANDS, refusal, command);
            }

            screened.Add(new ScreenedCommand(command, rule!, id, container!.CommandData ?? Array.Empty<byte>()));
        }

        return null;
    }

    /// <summary>Replays the screened commands on <paramref name="engine"/> one by one, each checked
    /// command after its check, rating results against <paramref name="payments"/>. <paramref name="hold"/>
    /// may put a command in the place of one just before it is checked: what it may draw can rest on the
    /// commands before it (a paid start). A refusal leaves the engine half-replayed: the caller drops it.</summary>
    public BatchOutcome? Apply(
        SharedLogicCore engine, List<ScreenedCommand> commands, RatingPaymentLedger payments, Func<ScreenedCommand, ScreenedCommand>? hold = null, LeavePenaltyLedger? penalties = null,
        SocialRewardLedger? social = null)
    {
        var gifts = new GiftPackLedger(_definitions);
        social ??= new SocialRewardLedger();
        for (var i = 0; i < commands.Count; i++)
        {
            var screened = commands[i];
            string? why;
            try
            {
                if (hold is not null)
                {
                    screened = commands[i] = hold(screened);
                }

                why = screened.Rule.Check is { } check ? check(screened.Data, engine) : null;
                why ??= gifts.Before(screened, engine);
                why ??= social.Before(screened, engine);
                why ??= payments.Before(screened, engine);
            }
            catch (InvalidDataException)
            {
                return BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "a command's arguments do not decode");
            }

            if (why is not null)
            {
                return Refused(ResponseCode.UNSUPPORTED_COMMANDS, why, screened.Command);
            }

            penalties?.Before(screened, engine);
            engine.Process<object>(screened.Command);
        }

        return gifts.AtEnd() is { } owed ? BatchOutcome.Refused(ResponseCode.UNSUPPORTED_COMMANDS, owed) : null;
    }

    private static BatchOutcome Refused(ResponseCode code, string why, Command command) =>
        BatchOutcome.Refused(code, why + " (command " + command.SerialNumber.ToString(CultureInfo.InvariantCulture) + ")");
}
