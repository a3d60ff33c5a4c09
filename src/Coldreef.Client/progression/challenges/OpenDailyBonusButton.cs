using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>A menu button that opens the daily bonus window when it is not open already.</summary>
public sealed class OpenDailyBonusButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(static () =>
    {
        if (WindowsManager.Instance is { } windows && !windows.IsWindowVisible<DailyBonusWindow>())
        {
            WindowsIntializers.ShowDailyBonusWindow();
        }
    });
}
