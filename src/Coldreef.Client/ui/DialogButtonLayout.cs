using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// The one rule every dialog places its answers by: the way back (cancel, discard, quit) on the
/// left in the cancel colour, the action the dialog asks about on the right in the confirm colour;
/// a lone answer in the middle in the confirm colour. The template sets the places and colours.
/// </summary>
public sealed class DialogButtonLayout
{
    /// <summary>The caption key of the answer that backs out of a dialog.</summary>
    public const string DiscardKey = "OverTexts/Discard";

    public Vector2 CancelPosition;

    public Vector2 ConfirmPosition;

    public Vector2 SinglePosition;

    public Color CancelColor;

    public Color ConfirmColor;

    /// <summary>Places and paints the answers; a hidden or missing cancel leaves the confirm alone in the middle.</summary>
    public void Apply(Button? confirm, Button? cancel)
    {
        var pair = cancel is not null && cancel.SceneObject.ActiveSelf;
        if (confirm is not null)
        {
            Place(confirm, pair ? ConfirmPosition : SinglePosition, ConfirmColor);
        }

        if (pair)
        {
            Place(cancel!, CancelPosition, CancelColor);
        }
    }

    private static void Place(Button button, Vector2 position, Color color)
    {
        if (button.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = position;
        }

        if (button.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }
}
