using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Ui;

/// <summary>A menu dialog waiting for its turn: how to open it, when it may open, and its priority.</summary>
public sealed class UIWindowGateRequest
{
    public const string PortPanel = "PortPanel";

    public UIWindowGateRequest(Func<BaseWindow?> showWindowAction, Func<bool> showCondition, WindowParameters windowParameters)
    {
        ShowWindowAction = showWindowAction;
        ShowCondition = showCondition;
        WindowParameters = windowParameters;
    }

    public Func<BaseWindow?> ShowWindowAction;

    public Func<bool> ShowCondition;

    public WindowParameters WindowParameters;

    /// <summary>Carried along; nothing sets or reads it.</summary>
    public Action<object?>? ResultCallback;

    /// <summary>The menu is idle: its panel manager is up on the main panel, no window, chest or offer is open.</summary>
    public static bool DefaultShowWindowCondion()
    {
        if (!UIManager.Initialized)
        {
            return false;
        }

        var windows = WindowsManager.Instance;
        if (!EngineObject.IsAlive(windows) || windows!.AnyWindowsVisible())
        {
            return false;
        }

        var panels = UIManager.Instance!;
        var panel = panels.CurrentPanelName;
        if (panel != PortPanel && panel != panels.DefaultPanel)
        {
            return false;
        }

        var container = ContainerHolder.Container;
        var menu = container.IsRegistred<IMenuActivity>() ? container.Resolve<IMenuActivity>() : null;
        return menu is { ChestManagerExists: true, IsOpeningChest: false, HasArmedOffer: false };
    }
}
