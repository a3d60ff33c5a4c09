using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// A name field with a submit button: a name that passes the name window's rules renames the player
/// through the account command; the room service learns the name only once the account has taken it.
/// </summary>
public sealed class TEMPUsernameWidget : Behaviour
{
    public InputField? InputField;

    public Button? SubmitButton;

    protected override void Start() => StartRoutine(Bind());

    protected override void OnEnable() => StartRoutine(Bind());

    private IEnumerator Bind()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        var account = MenuBackend.SharedLogic.GetModule<AccountInfoModule>();
        InputField?.SetTextWithoutNotify(account.Username ?? string.Empty);
        if (SubmitButton is not null)
        {
            // Bound once however often this runs: a second handler would send the rename twice, and the second one is paid.
            SubmitButton.OnClick.RemoveListener(Submit);
            SubmitButton.OnClick.AddListener(Submit);
        }
    }

    private void Submit()
    {
        var name = (InputField?.Text ?? string.Empty).Trim();
        if (!NameRules.IsValidNick(name))
        {
            return;
        }

        SharedLogicCommand.AccountInfoModule.SetUsername(name, true);
        if (MenuBackend.SharedLogic.GetModule<AccountInfoModule>().Username == name)
        {
            global::Backend.Online<IMatchmakingService>().SetLocalPlayerName(name);
        }
    }
}
