using OrvaneDI;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The account's developer flags (debug mode, analytics lock) and the developer command lines,
/// typed in square brackets into the promo window and replayed by the backend like any command.
/// Developer commands keep their wire form, but only a developer may send them: the client issues
/// them only while its developer setting is on, and the backend refuses every command that
/// <see cref="RequiresDeveloperRights"/> names for an account without developer rights.
/// </summary>
public class DeveloperModule : SharedLogicModule<DeveloperModuleState>
{
    public const string ResetLeagueScoreCommand = "reset_league_score";

    private static readonly HashSet<int> _developerCommandIds = new()
    {
        CommandCode.CodeByName(nameof(DeveloperModule_GiveCodeToPlayer)),
        CommandCode.CodeByName(nameof(DeveloperModule_ResetState)),
    };

    [Dependency]
    private ChestModule _ChestModule = null!;

    [Dependency]
    private DroneModule _DroneModule = null!;

    [Dependency]
    private LeagueModule _LeagueModule = null!;

    private IReadOnlyList<IPromoCommand> _commands = Array.Empty<IPromoCommand>();

    public bool IsDebugMode => State.DebugMode;

    public bool IsLockAnalytics => State.LockAnalytics;

    /// <summary>The developer commands, in lookup order.</summary>
    public IReadOnlyList<IPromoCommand> Commands => _commands;

    /// <summary>Whether a command (by its command id) is a developer command, which the backend
    /// accepts only from an account with developer rights.</summary>
    public static bool RequiresDeveloperRights(int commandId) => _developerCommandIds.Contains(commandId);

    /// <summary>Whether promo-window input is a developer command line: longer than two characters,
    /// in square brackets. The window sends it (without the brackets) only while developer commands
    /// are enabled on this client.</summary>
    public static bool IsDeveloperCommandLine(string? input) => input is { Length: > 2 } && input[0] == '[' && input[^1] == ']';

    public override void OnDependenciesResolved()
    {
        _commands = new IPromoCommand[]
        {
            new LockAnalyticsCommand(this),
            new DebugModeCommand(this),
            new BuyChestCommand(_ChestModule),
            new DisassembleDrones(_DroneModule),
            new VarnokLib.SharedLogic.Modules.ResetLeagueScoreCommand(_LeagueModule),
        };
    }

    public void ActivateDebugMode(bool debugMode) => State.DebugMode = debugMode;

    public void LockAnalytics(bool lockAnalytics) => State.LockAnalytics = lockAnalytics;

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    /// <summary>Runs "key[,parameter]"; further parts are ignored. True when the key names a
    /// developer command, whether or not its parameter then parses.</summary>
    [SharedCommand]
    internal bool GiveCodeToPlayer(string commandLine)
    {
        if (string.IsNullOrEmpty(commandLine))
        {
            return false;
        }

        var parts = commandLine.Split(',');
        var command = _commands.FirstOrDefault(c => string.Equals(c.CommandKey, parts[0], StringComparison.Ordinal));
        if (command is null)
        {
            return false;
        }

        command.Execute(parts.Length >= 2 ? parts[1] : string.Empty);
        return true;
    }
}
