using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Writes a text control that a template may leave out.</summary>
internal static class UiText
{
    public static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
