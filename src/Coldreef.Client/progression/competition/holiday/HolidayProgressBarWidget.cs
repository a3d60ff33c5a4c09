/*
 * Eases a shown progress value towards a target and draws it each frame. SetProgress only stores
 * the target, or both values when forced; Update then moves the current value, splits it between
 * the thawed and frozen images, fades the thaw line's group and places the line. Start has to
 * gather the group and the emitters before Update can use them.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The holiday track's bar: a frozen ship that thaws from left to right, its thaw line following the ship's outline.</summary>
public sealed class HolidayProgressBarWidget : Behaviour
{
    public HolidayShipBounds? ShipBounds;

    public RectTransform? ParticleRoot;

    public CanvasGroup? ParticleRootCanvasGroup;

    public List<Image> UnfrozenBars = new();

    public List<Image> FrozenBars = new();

    /// <summary>Holds the bar at <see cref="PROGRESS"/> whatever the panel asks.</summary>
    public bool Lock;

    public float PROGRESS;

    public float LerpMultiplier = 1f;

    private readonly List<ParticleSystem> _ParticleSystems = new();
    private float _CurrentProgress;
    private float _TargetProgress;

    public float CurrentProgress => _CurrentProgress;

    public float TargetProgress => _TargetProgress;

    public void SetProgress(float progress, bool force)
    {
        if (Lock)
        {
            return;
        }

        _TargetProgress = progress;
        if (force)
        {
            _CurrentProgress = progress;
        }
    }

    /// <summary>
    /// A group assigned beforehand is kept; only a missing one is looked up on the particle root.
    /// </summary>
    protected override void Start()
    {
        if (ParticleRoot is not null)
        {
            ParticleRootCanvasGroup ??= ParticleRoot.SceneObject.GetComponent<CanvasGroup>();
            _ParticleSystems.AddRange(ParticleRoot.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        }
    }

    protected override void Update()
    {
        var dt = GameRuntime.Current.Time.UnscaledDeltaTime;
        if (Lock)
        {
            _TargetProgress = PROGRESS;
        }

        // Within 0.0001 of the target the value snaps onto it, so the easing ends exactly.
        // Unscaled time keeps the bar moving when game time is slowed or paused.
        _CurrentProgress = MathF.Abs(_CurrentProgress - _TargetProgress) > 0.0001f ? HolidayTrack.Lerp(_CurrentProgress, _TargetProgress, dt * LerpMultiplier) : _TargetProgress;
        var v = _CurrentProgress;
        foreach (var bar in UnfrozenBars)
        {
            bar.FillAmount = v;
        }

        foreach (var bar in FrozenBars)
        {
            // The complement of the thawed fill: at 0.3 the thawed images show 0.3 and the frozen
            // ones 0.7.
            bar.FillAmount = 1f - v;
        }

        if (ParticleRootCanvasGroup is { } group)
        {
            if (v < 0.001f)
            {
                group.Alpha = 0f;
            }
            else if (v > 0.999f)
            {
                // At the full end the line fades out, and from 0.1 down it is cut to 0. The return
                // then skips placing a line that can't be seen.
                group.Alpha = group.Alpha > 0.1f ? HolidayTrack.Lerp(group.Alpha, 0f, dt) : 0f;
                if (group.Alpha < 0.1f)
                {
                    return;
                }
            }
            else if (v < 0.9f)
            {
                // Fades in, then snaps to 1 from 0.9. For progress from 0.9 to 0.999 no branch
                // runs and the alpha stays as it was.
                group.Alpha = group.Alpha < 0.9f ? HolidayTrack.Lerp(group.Alpha, 1f, dt) : 1f;
            }
        }

        if (ParticleRoot is null)
        {
            return;
        }

        // Both anchors share x = v, so the root has no width of its own and spans only the height
        // between the outline's edges there. Without bounds it takes the full height, 0 to 1.
        ParticleRoot.AnchorMin = new Vector2(v, ShipBounds?.BottomShape(v) ?? 0f);
        ParticleRoot.AnchorMax = new Vector2(v, ShipBounds?.TopShape(v) ?? 1f);
        ParticleRoot.AnchoredPosition = Vector2.Zero;
        ParticleRoot.OffsetMin = new Vector2(-1f, 0f);
        ParticleRoot.OffsetMax = new Vector2(-1f, 0f);
        // The floor of 100 keeps the emitters' radius at 50 or more where the outline is thin.
        var h = MathF.Max(ParticleRoot.Height, 100f);
        foreach (var emitter in _ParticleSystems)
        {
            // The engine's emitters have a radius rather than a scale: half the height spans the line.
            emitter.Settings.ShapeRadius = h / 2f;
        }
    }
}
