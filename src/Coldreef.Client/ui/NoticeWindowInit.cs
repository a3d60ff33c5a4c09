namespace Coldreef.Client.Ui;

/// <summary>The fields of a one-button notice; texts may be localization keys or finished texts.</summary>
public abstract class NoticeWindowInit
{
    /// <summary>The close button and a background tap may close the window.</summary>
    public bool CanClose = true;

    /// <summary>The back key may close the window.</summary>
    public bool EscapeActive = true;

    public string? HeadText;

    public string? Message;

    public string? ConfirmButtonText;

    /// <summary>Run by the close button, the background and the back key.</summary>
    public Action? CloseButtonAction;

    public Action? ConfirmButtonAction;

    /// <summary>The caption of the way out beside the confirm (Quit, Cancel); no second button without it.</summary>
    public string? SecondButtonText;

    public Action? SecondButtonAction;
}
