using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Opens the captain's skill reset when a perk is taken; with none taken a click does nothing.</summary>
public class ResetSkillsButton : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClick);
    }

    public static void OnClick()
    {
        if (MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<CaptainModule>().ActiveSkils is { Count: > 0 })
        {
            WindowsIntializers.ShowResetCaptainSkillsWindow();
        }
    }
}
