using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>
/// Takes the battle files dropped onto the game's window while the port shows: the battles window
/// opens (if it is not open already) and checks and lists each one.
/// </summary>
public sealed class OpenBattles : Behaviour
{
    private InputState? _input;

    /// <summary>The battles window of the port, the one shown if it is; none (with a warning) where there is no windows manager.</summary>
    public static BattlesWindow? Window()
    {
        if (WindowsManager.Instance is not { } manager)
        {
            DevLog.Warning("No windows manager to show the battles");
            return null;
        }

        return manager.IsWindowVisible<BattlesWindow>(out var shown) ? shown : manager.GetWindow<BattlesWindow>();
    }

    protected override void Awake() => _input = InputSystem.Of(GameRuntime.Current).State;

    protected override void Update()
    {
        var dropped = _input?.DroppedFiles;
        if (dropped is not { Count: > 0 } || Window() is not { } window)
        {
            return;
        }

        if (!window.IsVisible)
        {
            window.Show();
        }

        for (var i = 0; i < dropped.Count; i++)
        {
            window.Open(dropped[i]);
        }
    }
}
