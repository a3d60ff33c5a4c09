using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Profile;

/// <summary>The player's name, or the invitation to choose one; follows the account every frame.</summary>
public sealed class TEMPUsernameView : Behaviour
{
    public const string SetNickNameKey = "MainMenu/Port/SetNickName";

    public Label? Text;

    private AccountInfoModule? _AccountInfoModule;

    protected override void Update()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        // The first frame after start-up only takes the module, as the name may still be settling.
        if (_AccountInfoModule is null)
        {
            _AccountInfoModule = MenuBackend.SharedLogic.GetModule<AccountInfoModule>();
            return;
        }

        var name = _AccountInfoModule.Username;
        Ui.UiText.Set(Text, string.IsNullOrEmpty(name) ? LocalizedString.GetValue(SetNickNameKey) : name);
    }
}
