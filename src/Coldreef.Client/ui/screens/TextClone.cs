/*
 * Shows a label on another canvas by copying its object in Start and hiding the source label.
 * LateUpdate then carries position and text from source to copy, and enabling or disabling this
 * component shows or hides the copy. Until Start has made the copy, these handlers do nothing.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

namespace VarnokLib.UI;

/// <summary>Draws its source text on another canvas (by reference or custom tag), following the source's position and text.</summary>
public sealed class TextClone : Behaviour
{
    private SceneObject? _clone;
    private Label? _textClone;
    private RectTransform? _textCloneRectTransform;
    private RectTransform? _originalTextRectTransform;

    public Label? Text;

    public RectTransform? TextCanvas;

    public string TextCanvasCustomTag = string.Empty;

    public Label? Copy => _textClone;

    protected override void Start()
    {
        if (Text is null)
        {
            return;
        }

        _clone = (SceneObject)GameRuntime.Current.Assets.Instantiate(Text.SceneObject);
        // When this component sits on the text's own object, the copy has one too; it is removed
        // at once, before its Start could make yet another copy.
        if (_clone.GetComponent<TextClone>() is { } nested)
        {
            DestroyImmediate(nested);
        }

        // The tag is looked up only when no canvas was set by reference.
        TextCanvas ??= TagRegistry.GetObjectByTag<RectTransform>(TextCanvasCustomTag);
        _textClone = _clone.GetComponent<Label>();
        if (_textClone is not null)
        {
            _textClone.Material = null;
        }

        _textCloneRectTransform = _clone.GetComponent<RectTransform>();
        _originalTextRectTransform = Text.GetComponent<RectTransform>();
        _clone.Transform.SetParent(TextCanvas?.Transform, worldPositionStays: true);
        // Only the label is disabled, so its object still supplies the position and text without
        // being drawn twice.
        Text.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_clone is null || Text is null)
        {
            return;
        }

        _clone.Transform.Position = Text.Transform.Position;
        if (_textClone is not null && _textClone.Text != Text.Text)
        {
            _textClone.Text = Text.Text;
        }
    }

    protected override void OnEnable() => _clone?.SetActive(true);

    protected override void OnDisable() => _clone?.SetActive(false);

    protected override void OnDestroy()
    {
        if (_textClone is not null)
        {
            Destroy(_textClone);
        }
    }
}
