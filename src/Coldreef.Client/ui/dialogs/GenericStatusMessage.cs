using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>One line of status text over the screen, such as the maintenance countdown.</summary>
public class GenericStatusMessage : Behaviour
{
    public Label? _text;

    public string Message
    {
        get => _text?.Text ?? string.Empty;
        set => UiText.Set(_text, value);
    }
}
