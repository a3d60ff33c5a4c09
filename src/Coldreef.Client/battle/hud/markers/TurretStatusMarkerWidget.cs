/*
 * Places a turret's pip by the horizontal part of its aim point only and colours it by state.
 * TransformPosition gives the column on the strip; while the turret is locked on, HandleData pulls
 * the pip to the centre and blends its colour to FadeFocusColor over FadeTime seconds. _IsFocused
 * holds the lock state of the previous call, which is how the start of a lock is noticed.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>
/// A turret's pip on the horizontal strip through the screen's centre, at the column of its aim
/// point; a turret that locks on glides to the centre and greys out.
/// </summary>
public sealed class TurretStatusMarkerWidget : MarkerWidget<TurretStatusMarkerData>
{
    public Image? StatusImage;
    public Image? SnapImage;
    public Color ReloadColor = Color.Red;
    public Color ReadyColor = Color.White;
    public Color DestroyedColor = Color.Black;
    public Color FadeFocusColor = Color.Gray;
    public float FadeTime = 0.3f;

    private bool _IsFocused;
    private float _FadeTime;
    private Vector2 _FocusPosition = Vector2.Zero;

    public override Vector2 TransformPosition(Vector3 worldPosition)
    {
        var camera = MainCamera;
        var parent = _RectTransform?.ParentRect;
        if (camera is null || parent is null)
        {
            return Vector2.Zero;
        }

        // Viewport X runs from 0 to 1 with 0.5 in the middle, so on a parent 1920 wide 0.5 gives 0
        // and 0.75 gives 480.
        return new Vector2(parent.Size.X * (camera.WorldToViewportPoint(worldPosition).X - 0.5f), 0f);
    }

    /// <summary>
    /// Destruction is tested first, so a destroyed turret keeps its colour whatever its reload
    /// says.
    /// </summary>
    public Color GetStatusColor(TurretStatusMarkerData data) =>
        data.Destroyed ? DestroyedColor : data.ReloadProgress >= 1f ? ReadyColor : ReloadColor;

    public override void HandleData(TurretStatusMarkerData data)
    {
        var color = GetStatusColor(data);
        if (data.Focused)
        {
            // Only the first locked call restarts the fade; later ones carry on with the time
            // gathered so far.
            if (!_IsFocused)
            {
                _FadeTime = 0f;
            }

            var t = Math.Clamp(_FadeTime / FadeTime, 0f, 1f);
            var p = Transform.LocalPosition;
            // Blends from where the pip is now, not from a stored start. The time is added after
            // use, so the first locked call has t = 0 and moves nothing; with a FadeTime of 0.3, t
            // is 0.5 after 0.15 s.
            var moved = Vector2.Lerp(new Vector2(p.X, p.Y), _FocusPosition, t);
            Transform.LocalPosition = new Vector3(moved, 0f);
            color = Color.Lerp(color, FadeFocusColor, t);
            _FadeTime += GameRuntime.Current.Time.DeltaTime;
        }

        if (StatusImage is not null)
        {
            StatusImage.Color = color;
        }

        _IsFocused = data.Focused;
    }
}
