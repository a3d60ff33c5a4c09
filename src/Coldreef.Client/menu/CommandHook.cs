using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// One handler on the command processor's after-command field, for widgets that ask the shared logic
/// again only after a command (its answers allocate, a frame's must not). The field is a plain
/// delegate that is always called, so taking the handler off must leave a callable one behind.
/// </summary>
public sealed class CommandHook
{
    private static readonly Action Nothing = static () => { };
    private CommandProcessor? _commands;
    private Action? _handler;

    public bool Attached => _commands is not null;

    /// <summary>Puts <paramref name="handler"/> on the port's command processor once; false while there is none.</summary>
    public bool Attach(Action handler)
    {
        if (_commands is null && MenuBackend.Optional<CommandProcessor>() is { } commands)
        {
            _commands = commands;
            _handler = handler;
            commands.OnCommandProcessed += handler;
        }

        return _commands is not null;
    }

    public void Detach()
    {
        if (_commands is null)
        {
            return;
        }

        _commands.OnCommandProcessed = (Action?)Delegate.Remove(_commands.OnCommandProcessed, _handler) ?? Nothing;
        _commands = null;
        _handler = null;
    }
}
