using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The key bindings as a player reaches them: the settings screen's Controls button, a click on a key field and a key.</summary>
public sealed partial class GameRig
{
    public KeyBindingsWindow OpenKeyBindings()
    {
        var settings = OpenSettings();
        Click(settings.SceneObject.GetComponentInChildren<OpenKeyBindingsButton>()!.GetComponent<Button>()!);
        KeyBindingsWindow? window = null;
        PumpUntil(() => (window = Find<KeyBindingsWindow>()) is { IsVisible: true }, "the key bindings", 10);
        Settle(30);
        return window!;
    }

    /// <summary>Clicks the action's key field (0 the first, 1 the second) and presses the key.</summary>
    public void Rebind(KeyBindingsWindow window, KeyAction action, int slot, Key key)
    {
        Click(window.Row(action).Fields[slot]!);
        Assert.Same(window.Row(action), window.Waiting);
        TapKey(key);
        Assert.Null(window.Waiting);
    }
}
