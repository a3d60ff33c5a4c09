/*
 * Hooks a click on the button beside it to Open, which fetches the key bindings window from the
 * windows manager and shows it.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>The settings screen's "Controls" button: opens the key bindings over it.</summary>
public sealed class OpenKeyBindingsButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(static () => Open());

    public static KeyBindingsWindow? Open()
    {
        var window = WindowsManager.Instance?.GetWindow<KeyBindingsWindow>();
        // Covers a missing manager as well as a manager that returns no window.
        if (window is null)
        {
            DevLog.Warning("No windows manager to show the key bindings");
            return null;
        }

        window.Show();
        return window;
    }
}
