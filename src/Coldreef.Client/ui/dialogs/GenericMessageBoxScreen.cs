using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>
/// The message box of the dialog layer: a caption, a description, up to two buttons and, on the
/// identity template or on request, the player's identity in the short form support asks for.
/// </summary>
public class GenericMessageBoxScreen : BaseWindow
{
    /// <summary>The template of boxes that show the player id.</summary>
    public static string DefaultPrefabPlayerIdOverride = "GenericMessageBoxScreenPlayerId";

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static new void ResetForTests() => DefaultPrefabPlayerIdOverride = "GenericMessageBoxScreenPlayerId";

    public const string IdentityPrefix = "ID: ";

    public Label? CaptionText;

    public Label? DescriptionText;

    public Label? IdentityText;

    public Button? BackgroundButton;

    public Button? ButtonA;

    public Button? ButtonB;

    public DialogButtonLayout? ButtonLayout;

    protected GenericMessageBoxDef? _Parameters;

    public GenericMessageBoxDef? Def => _Parameters;

    public override bool CanRegisterEscapeAction => !(_Parameters?.CantClose ?? false);

    /// <summary>Shows a box on the current windows manager; none without one.</summary>
    public static GenericMessageBoxScreen? Show(GenericMessageBoxDef def)
    {
        var manager = WindowsManager.Instance;
        if (!IsAlive(manager))
        {
            DevLog.Warning("No windows manager to show the message box " + def.Caption);
            return null;
        }

        var box = manager!.GetWindow<GenericMessageBoxScreen>();
        box?.Show<GenericMessageBoxDef>(def);
        return box;
    }

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        var def = _Parameters;
        if (def is null)
        {
            return;
        }

        Clear();
        UiText.Set(CaptionText, def.Caption ?? string.Empty);
        UiText.Set(DescriptionText, def.Description ?? string.Empty);
        var showIdentity = def.ShowIdentity || def.Prefab == DefaultPrefabPlayerIdOverride;
        IdentityText?.SceneObject.SetActive(showIdentity);
        if (showIdentity)
        {
            UiText.Set(IdentityText, IdentityPrefix + SupportId.Of(ContainerHolder.Container.Resolve<IPlayerIdProvider>()));
        }

        BindButton(ButtonA, def.ButtonALabel, def.ButtonAAction, def.AutoHide);
        BindButton(ButtonB, def.ButtonBLabel, def.ButtonBAction, def.AutoHide);

        // The second answer is the way back.
        ButtonLayout?.Apply(ButtonA, ButtonB);
        if (BackgroundButton is not null)
        {
            InitButton(BackgroundButton, def.TapAnywhereAction, false, !def.CantClose);
        }
    }

    public override void Clear()
    {
        ButtonA?.OnClick.RemoveAllListeners();
        ButtonB?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        if (_Parameters is { CantClose: false })
        {
            base.EscapeAction();
        }
    }

    private void BindButton(Button? button, string? label, Action action, bool autoHide)
    {
        if (button is null)
        {
            return;
        }

        var shown = !string.IsNullOrEmpty(label);
        button.SceneObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        InitButton(button, action, false, autoHide);
        UiText.Set(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true), label!);
    }
}
