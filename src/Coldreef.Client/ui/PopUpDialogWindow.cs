using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Ui;

/// <summary>A question with two answer buttons and a close button; every button hides the window.</summary>
public class PopUpDialogWindow : BaseWindow
{
    public const string CaptionObjectName = "Text";

    public Label? HeadText;

    public Label? MainText;

    public Button? BackgroundButton;

    public Button? HeadCloseButton;

    public Button? ButtonFirst;

    public Button? ButtonSecond;

    /// <summary>Where the answers go: the one captioned discard is the way back, on the left.</summary>
    public DialogButtonLayout? ButtonLayout;

    protected PopUpDialogWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        var parameters = _Parameters;
        if (parameters is null)
        {
            return;
        }

        // Unbind first: a refresh on a locale change must not leave each answer bound twice.
        Clear();
        UiText.Set(HeadText, parameters.HeadText ?? string.Empty);
        UiText.Set(MainText, parameters.Message ?? string.Empty);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);

        if (ButtonFirst is not null)
        {
            InitButton(ButtonFirst, parameters.ButtonFirstAction, parameters.ButtonFirstText);
        }

        if (ButtonSecond is not null)
        {
            InitButton(ButtonSecond, parameters.ButtonSecondAction, parameters.ButtonSecondText);
        }

        ButtonLayout?.Apply(FirstIsWayBack(parameters) ? ButtonSecond : ButtonFirst, FirstIsWayBack(parameters) ? ButtonFirst : ButtonSecond);
    }

    /// <summary>Binds an answer button and writes its caption into its descendant named "Text".</summary>
    public void InitButton(Button button, Action? action, string? caption)
    {
        InitButton(button, action, false, true);
        var text = FindInChildren(button.SceneObject, CaptionObjectName)?.GetComponent<Label>();
        UiText.Set(text, LocalizedString.GetValue(caption ?? string.Empty));
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ButtonFirst?.OnClick.RemoveAllListeners();
        ButtonSecond?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The way back is the answer captioned discard, else the one that does what the back key does;
    /// with neither, the first answer takes its place on the left.
    /// </summary>
    private static bool FirstIsWayBack(PopUpDialogWindowInit parameters)
    {
        if (parameters.ButtonFirstText == DialogButtonLayout.DiscardKey || parameters.ButtonSecondText == DialogButtonLayout.DiscardKey)
        {
            return parameters.ButtonFirstText == DialogButtonLayout.DiscardKey;
        }

        var back = parameters.CloseButtonAction;
        return back is null || !Equals(parameters.ButtonSecondAction, back) || Equals(parameters.ButtonFirstAction, back);
    }

    /// <summary>Depth first, children in order, each child checked before its own children.</summary>
    private static SceneObject? FindInChildren(SceneObject root, string name)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }

            if (FindInChildren(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public sealed class PopUpDialogWindowInit
    {
        public string? HeadText;

        public string? Message;

        public string? ButtonFirstText;

        public string? ButtonSecondText;

        /// <summary>Run by the head close button, the background and the back key.</summary>
        public Action? CloseButtonAction;

        public Action? ButtonFirstAction;

        public Action? ButtonSecondAction;
    }
}
