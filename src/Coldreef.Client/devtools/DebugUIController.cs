using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>The developer canvas: created hidden at start-up and shown after the player state loads only when the player's debug mode is on.</summary>
public sealed class DebugUIController : SingletonBehaviour<DebugUIController>, IDebugOverlay
{
    public SceneObject? _CanvasObject;

    /// <summary>
    /// The tabs that open the tools. They sit where windows have their own tabs and buttons, so they fade out and let
    /// clicks through while a window is shown; they stay alive, as the log tab keeps reading lines.
    /// </summary>
    public List<CanvasGroup> _Tabs = new();

    public bool Enable
    {
        get => _CanvasObject?.ActiveSelf ?? false;
        set
        {
            if (_CanvasObject is null)
            {
                SceneObject.SetActive(false);
                return;
            }

            _CanvasObject.SetActive(value);
        }
    }

    protected override void Update()
    {
        var shown = !WindowShown();
        for (var i = 0; i < _Tabs.Count; i++)
        {
            var tab = _Tabs[i];
            (tab.Alpha, tab.Interactable, tab.BlocksRaycasts) = (shown ? 1f : 0f, shown, shown);
        }
    }

    private static bool WindowShown() =>
        WindowsManager.Instance is { } manager && IsAlive(manager) && manager.AnyWindowsVisible();
}
