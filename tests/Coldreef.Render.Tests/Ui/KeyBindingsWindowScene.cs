using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The key bindings opened over a grey screen: throttle up moved to I, and Q given to fire as well as to the first ability.</summary>
public static class KeyBindingsWindowScene
{
    public const string Name = "key-bindings-window";

    public static void Build()
    {
        NoticeWindowScene.WindowScreen("keys").SceneObject.AddComponent<OpenOnStart>();
    }

    private sealed class OpenOnStart : Behaviour
    {
        protected override void Start()
        {
            var table = KeyBindings.Table;
            table.ResetToDefaults();
            table.Set(KeyAction.ThrottleUp, 0, Key.I);
            table.Set(KeyAction.Fire, 0, Key.Q);
            WindowsManager.Instance!.GetWindow<KeyBindingsWindow>()!.Show();
        }
    }
}
