using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Sizes a block of an upgrade view to the tallest of its sources, two frames after they laid out.</summary>
public class UpgradeBlockSizeController : Behaviour
{
    public List<RectTransform> SizeSources = new();

    private RectTransform? _Rect;

    private RectTransform? Rect => _Rect ??= GetComponent<RectTransform>();

    public void SetDirty()
    {
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StartRoutine(Resize());
        }
    }

    protected override void OnEnable() => SetDirty();

    private IEnumerator Resize()
    {
        yield return null;
        yield return null;
        if (Rect is { } rect && SizeSources.Count > 0)
        {
            rect.SizeDelta = new Vector2(0f, SizeSources.Max(s => s.Rect.Height));
        }
    }
}
