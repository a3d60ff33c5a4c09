/*
 * Asks for a name and passes it to the sign-in delegate of the opening record, then stays open or
 * closes depending on the answer. Show clears the two state flags, and Refresh fills the texts and
 * attaches the handlers that lead to SignIn and Cancel. _Busy holds back a second attempt while
 * one is running; _Answered marks the window as settled by a success or a cancel, after which both
 * paths do nothing. A success only hides the window, while a cancel also calls the record's own
 * Cancel.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The local social network's sign-in window: a name field, Sign in and Cancel. A failed sign-in
/// keeps the window open with the reason; Cancel, the back key and the background all cancel.
/// </summary>
public class SocialSignInWindow : BaseWindow
{
    public const string HeadKey = "Windows/SocialSignIn/Head";
    public const string NoticeKey = "Windows/SocialSignIn/Notice";
    public const string PlaceholderKey = "Windows/SocialSignIn/Placeholder";
    public const string SignInKey = "Windows/SocialSignIn/SignIn";
    public const string SigningInKey = "Windows/SocialSignIn/SigningIn";
    public const string NoNameKey = "Windows/SocialSignIn/NoName";
    public const string FailedKey = "Windows/SocialSignIn/Failed";

    public Label? HeadText;

    public Label? NoticeText;

    public InputField? NameInput;

    public Label? StatusText;

    public Button? SignInButton;

    public Button? CancelButton;

    public Button? BackgroundButton;

    protected SocialSignInWindowInit? _Parameters;

    private bool _Answered;
    private bool _Busy;

    public override bool Singltone => true;

    public override void Show<T>(T init)
    {
        // Flags left set by an earlier showing would make SignIn or Cancel return at once.
        _Answered = false;
        _Busy = false;
        ShowWithInit(init, ref _Parameters);
    }

    public override void Refresh()
    {
        if (_Parameters is null)
        {
            return;
        }

        // Listeners add up, so a repeated Refresh would otherwise attach each handler twice.
        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(HeadKey));
        UiText.Set(NoticeText, LocalizedString.GetValue(NoticeKey));
        UiText.Set(StatusText, string.Empty);
        if (NameInput is not null)
        {
            NameInput.Text = _Parameters.Name;
            NameInput.OnSubmit.AddListener(_ => SignIn());
        }

        if (SignInButton is not null)
        {
            SignInButton.Interactable = true;
            SignInButton.OnClick.AddListener(SignIn);
        }

        CancelButton?.OnClick.AddListener(Cancel);
        BackgroundButton?.OnClick.AddListener(Cancel);
    }

    public override void Clear()
    {
        NameInput?.OnSubmit.RemoveAllListeners();
        SignInButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction() => Cancel();

    private void SignIn()
    {
        // Submitting from the name field gets here even while the button is disabled, so the flag
        // has to stop it too.
        if (_Busy || _Answered || _Parameters?.SignIn is not { } signIn)
        {
            return;
        }

        // Set before the call, since a delegate that answers at once clears it inside the
        // callback.
        _Busy = true;
        UiText.Set(StatusText, LocalizedString.GetValue(SigningInKey));
        if (SignInButton is not null)
        {
            SignInButton.Interactable = false;
        }

        signIn(NameInput?.Text ?? string.Empty, failure =>
        {
            _Busy = false;
            // Cancel works during an attempt too; an answer that comes after it must not touch the
            // closed window.
            if (_Answered)
            {
                return;
            }

            if (failure is null)
            {
                _Answered = true;
                Hide();
                return;
            }

            UiText.Set(StatusText, LocalizedString.GetValue(failure));
            if (SignInButton is not null)
            {
                SignInButton.Interactable = true;
            }
        });
    }

    private void Cancel()
    {
        if (_Answered)
        {
            return;
        }

        // Set first, so that a second cancel cannot invoke the callback again.
        _Answered = true;
        Hide();
        _Parameters?.Cancel?.Invoke();
    }

    /// <summary>The opening record: the name to start from, the sign-in (it answers null, or the text key of why it failed) and the cancel.</summary>
    public sealed class SocialSignInWindowInit
    {
        public string Name { get; init; } = string.Empty;

        public Action<string, Action<string?>>? SignIn { get; init; }

        public Action? Cancel { get; init; }
    }
}
