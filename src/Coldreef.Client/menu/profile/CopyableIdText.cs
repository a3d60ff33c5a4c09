using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// Base of the id widgets: a text the widget fills itself, copied to the clipboard when a pointer
/// is released over it.
/// </summary>
public abstract class CopyableIdText : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string NoTextWarning = "Cant get text for player id!";

    protected Label? _Text;

    public string? Text => _Text?.Text;

    /// <summary>False while the text is a note rather than an id: nothing is copied then.</summary>
    public bool HoldsId { get; protected set; } = true;

    // Taking the press is what makes the release come here.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_Text is null || !HoldsId)
        {
            return;
        }

        if (MenuBackend.Optional<IClipboard>() is { } clipboard)
        {
            clipboard.SetText(_Text.Text);
        }
        else
        {
            DevLog.Warning("No clipboard to copy the player id to");
        }
    }

    /// <summary>Takes the text of the object; false, with the warning logged, when there is none.</summary>
    protected bool TakeText()
    {
        _Text = GetComponent<Label>();
        if (_Text is null)
        {
            DevLog.Warning(NoTextWarning);
            return false;
        }

        return true;
    }
}
