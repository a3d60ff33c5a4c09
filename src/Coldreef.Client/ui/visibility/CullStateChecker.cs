/*
 * Mirrors the culling state of its own graphic into CullState and passes changes on to listeners.
 * Begin waits a frame, reads the first state, subscribes to later changes and then raises
 * OnInitialized.
 */
using System.Collections;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Ui;

/// <summary>An invisible-to-touch probe inside a masked or scrolled area that reports whether the interface culls it.</summary>
public sealed class CullStateChecker : Graphic
{
    public bool CullState { get; private set; }

    public event Action<bool>? OnCullStateChanged;

    public event Action? OnInitialized;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Start() => StartRoutine(Begin());

    protected override void OnDestroy() => CullStateChanged -= Changed;

    protected override void Populate(UiMeshWriter writer, Rect rect)
    {
        writer.UseTexture(null);
        // Draws a plain quad over the whole rect, giving the probe geometry of its own.
        writer.Quad(rect.Min, rect.Max, new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 0), DrawColor);
    }

    private IEnumerator Begin()
    {
        yield return null;
        CullState = IsCulled;
        CullStateChanged += Changed;
        // The first state is announced only here, not through OnCullStateChanged, so a listener
        // should read CullState on this event.
        OnInitialized?.Invoke();
    }

    private void Changed(bool culled)
    {
        CullState = culled;
        OnCullStateChanged?.Invoke(culled);
    }
}
