/*
 * Keeps no open flag of its own: the first object's active state decides both what a click does
 * and the tint Update applies each frame, so the tint follows that object even when other code
 * switches it.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>A click shows or hides the developer panels together; the tabs' backgrounds darken while they are shown.</summary>
public sealed class DebugControlPanel : Behaviour
{
    public static readonly Color Shown = new(0.4f, 0.4f, 0.4f, 0.8f);
    public static readonly Color Hidden = new(0.4f, 0.4f, 0.4f, 0.3f);

    public List<SceneObject> _Objects = new();

    public List<Image> _Backgrounds = new();

    public Button? Toggle;

    public bool Open => _Objects.Count > 0 && _Objects[0].ActiveSelf;

    public void OnPointerClick()
    {
        // Read once before the loop, since switching the first object changes Open.
        var show = !Open;
        foreach (var obj in _Objects)
        {
            obj.SetActive(show);
        }
    }

    protected override void Start() => Toggle?.OnClick.AddListener(OnPointerClick);

    protected override void Update()
    {
        var tint = Open ? Shown : Hidden;
        foreach (var image in _Backgrounds)
        {
            image.Color = tint;
        }
    }
}
