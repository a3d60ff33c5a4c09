/*
 * Fills the picker from EmojiConfig and opens or closes it by scaling its transform. OnEnable
 * rebuilds the buttons and resets to closed at once; OpenPanel and ClosePanel then animate the
 * scale, and IsOpened changes when the animation starts, not when it ends.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Chat;

/// <summary>The emoji picker: one button per configured emoji in panel order; closed (scale 0) until the chat button opens it.</summary>
public sealed class EmojiPanelController : Behaviour
{
    public const float AnimationSeconds = 0.3f;

    public string EmojiWidjetTemplate = string.Empty;
    public Transform? EmojiesContainer;

    private List<ChatEmoji> _Emojies = new();
    private Routine? _animation;

    public bool IsOpened { get; private set; }

    public void OpenPanel()
    {
        if (!IsOpened)
        {
            Animate(Vector3.One);
        }

        IsOpened = true;
    }

    public void ClosePanel()
    {
        if (IsOpened)
        {
            Animate(new Vector3(0f, 0f, 1f));
        }

        IsOpened = false;
    }

    public void RefreshEmojiesPanel()
    {
        if (EmojiesContainer is null)
        {
            return;
        }

        // The first child is the background and stays. The list is copied so that destroying
        // children cannot disturb the loop.
        foreach (var child in EmojiesContainer.Children.Skip(1).ToList())
        {
            EngineObject.Destroy(child.SceneObject);
        }

        foreach (var row in _Emojies)
        {
            GameRuntime.Current.Assets.Instantiate(EmojiWidjetTemplate, EmojiesContainer).GetComponent<EmojiWidjet>()!.Refresh(row);
        }
    }

    protected override void OnEnable()
    {
        // A stable sort: rows of equal index keep their configured order.
        _Emojies = EmojiConfig.Instance.ChatEmojies.OrderBy(e => e.ChatIndex).ToList();
        RefreshEmojiesPanel();
        IsOpened = false;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    private void Animate(Vector3 to)
    {
        // Only one animation may write the scale. The new one starts from the current scale, so
        // closing a half-open picker shrinks it from there without a jump.
        StopRoutine(_animation);
        _animation = StartRoutine(Scale(Transform.LocalScale, to));
    }

    private System.Collections.IEnumerator Scale(Vector3 from, Vector3 to)
    {
        for (var t = 0f; t < AnimationSeconds; t += GameRuntime.Current.Time.UnscaledDeltaTime)
        {
            Transform.LocalScale = Vector3.Lerp(from, to, t / AnimationSeconds);
            yield return null;
        }

        // The loop ends without reaching a full t / AnimationSeconds of 1, so the target is set
        // exactly here.
        Transform.LocalScale = to;
    }
}
