/*
 * Copies message box values into labels as they are set, and settles icon and button visibility in
 * UpdateView. Callers set the texts and the icon name first and then call UpdateView, since the
 * icon and button A change visibility only there. Widget references may be null, and a missing
 * widget is skipped.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>The standard message box look: caption, description, an icon picked by name, two buttons.</summary>
public sealed class GenericMessageBoxView : Behaviour, IMessageBoxView
{
    private string _sprite = string.Empty;

    public Label? CaptionText;
    public Label? DescriptionText;
    public Label? ButtonLabelA;
    public Label? ButtonLabelB;
    public Image? IconImage;
    public Sprite[] Sprites = [];
    public SceneObject? ButtonAObject;
    public SceneObject? ButtonBObject;

    public string Caption
    {
        set => SetText(CaptionText, value);
    }

    public string Description
    {
        set => SetText(DescriptionText, value);
    }

    public string Icon
    {
        // Only the name is stored here; the image changes at the next UpdateView.
        set => _sprite = value ?? string.Empty;
    }

    public string ButtonA
    {
        set => SetText(ButtonLabelA, value);
    }

    public string ButtonB
    {
        set
        {
            SetText(ButtonLabelB, value);
            // Button B follows its text at once, while button A waits for UpdateView.
            ButtonBObject?.SetActive(!string.IsNullOrEmpty(value));
        }
    }

    public bool CantClose { get; set; }

    /// <summary>
    /// When button A's object exists it alone decides, even if B is showing; B counts only when A
    /// has no object.
    /// </summary>
    public bool HaveActiveBtn => ButtonAObject is not null ? ButtonAObject.ActiveInHierarchy : ButtonBObject is not null && ButtonBObject.ActiveInHierarchy;

    public void ShowDescription(bool show) => DescriptionText?.SceneObject.SetActive(show);

    public void UpdateView()
    {
        Sprite? match = null;
        foreach (var sprite in Sprites)
        {
            if (sprite is not null && sprite.Name == _sprite)
            {
                // The loop runs on, so the last sprite of that name wins.
                match = sprite;
            }
        }

        if (IconImage is not null)
        {
            if (match is not null)
            {
                IconImage.Sprite = match;
            }

            // With no match the icon object is hidden, as happens when Sprites is empty.
            IconImage.SceneObject.SetActive(match is not null);
        }

        // A missing label reads as empty text and hides its button too.
        ButtonAObject?.SetActive(!string.IsNullOrEmpty(ButtonLabelA?.Text));
        ButtonBObject?.SetActive(!string.IsNullOrEmpty(ButtonLabelB?.Text));
    }

    // A box the player may not close can still go with its scene; that must not end the game.
    protected override void OnDestroy()
    {
        if (CantClose)
        {
            DevLog.Warning("A message box that cannot be closed was destroyed with its scene");
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
