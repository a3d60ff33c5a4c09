using Coldreef.Client.Ui;

namespace Tools.GameSettings;

/// <summary>
/// The menu's settings screen: one widget per setting, the restart notice and a close button.
/// However the player leaves it (the close button, the dimmed background or the back key), the
/// settings file is saved.
/// </summary>
public sealed class SettingsWindow : BaseWindow
{
    public Coldreef.Platform.Ui.Button? CloseButton;

    public Coldreef.Platform.Ui.Button? BackgroundButton;

    /// <summary>Blurs the scene behind the screen while it is shown.</summary>
    public Coldreef.Client.Ui.PopUpBackgroundAnim? BlurBackground;

    public override void Show()
    {
        Clear();
        // The close button saves through its own exit component; the window only hides.
        if (CloseButton is not null)
        {
            CloseButton.OnClick.AddListener(Hide);
        }

        if (BackgroundButton is not null)
        {
            BackgroundButton.OnClick.AddListener(Leave);
        }

        base.Show();
        BlurBackground?.SetActive(true);
    }

    public override void Hide()
    {
        if (BlurBackground is not null && IsAlive(BlurBackground))
        {
            BlurBackground.SetActiveNow(false);
            BlurBackground.SetPopupBackgroundState(false);
        }

        base.Hide();
    }

    public override void Refresh()
    {
    }

    public override void Clear()
    {
        CloseButton?.OnClick.RemoveListener(Hide);
        BackgroundButton?.OnClick.RemoveListener(Leave);
    }

    public override void EscapeAction() => Leave();

    private void Leave()
    {
        GameSettings.Save();
        Hide();
    }
}
