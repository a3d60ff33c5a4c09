/*
 * Colours a mine's status image and health pips by team and shows its remaining hit points. The
 * pips are collected on enable from the health bar's direct children. Each record reaches
 * HandleData after the base class has placed the widget, and one colour is chosen there for both
 * image and pips. Update works apart from the records, easing the view's scale.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>A mine's marker in its team's colour, with a pip per hit point while it is damaged but alive.</summary>
public sealed class MineMarkerWidget : MarkerWidget<MineMarkerData>
{
    public RectTransform? View;
    public RectTransform? _HealthBar;
    public Image? StatusImage;
    public Color AliedColor = Color.Green;
    public Color HostileColor = Color.Red;

    private List<Image>? _HealthImages;

    public IReadOnlyList<Image> HealthImages => _HealthImages ?? (IReadOnlyList<Image>)Array.Empty<Image>();

    protected override void OnEnable()
    {
        // The list outlives pooling, so a reused widget keeps its first set of pips.
        if (_HealthImages is not null || _HealthBar is null)
        {
            return;
        }

        _HealthImages = new List<Image>();
        foreach (var child in _HealthBar.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Image>() is { } pip)
            {
                _HealthImages.Add(pip);
            }
        }
    }

    /// <summary>
    /// Without a local ship, every mine gets the hostile colour.
    /// </summary>
    public Color GetStatusColor(MineMarkerData data) =>
        ShipController.LocalPlayerShip is { } local && local.TeamIndex == data.TeamIndex ? AliedColor : HostileColor;

    public override void HandleData(MineMarkerData data)
    {
        var color = GetStatusColor(data);
        if (StatusImage is not null)
        {
            StatusImage.Color = color;
        }

        SetHealth(data, color);
    }

    public void SetHealth(MineMarkerData data, Color color)
    {
        if (_HealthBar is null)
        {
            return;
        }

        var shown = data.Health >= 1 && data.Health < data.MaxHealth;
        if (_HealthBar.SceneObject.ActiveSelf != shown)
        {
            _HealthBar.SceneObject.SetActive(shown);
        }

        if (!shown || _HealthImages is null)
        {
            return;
        }

        // With Health 2, MaxHealth 3 and five pips, pips 0 and 1 are filled, 2 is empty, 3 and 4
        // are switched off.
        for (var i = 0; i < _HealthImages.Count; i++)
        {
            var pip = _HealthImages[i];
            var active = i < data.MaxHealth;
            if (pip.SceneObject.ActiveSelf != active)
            {
                pip.SceneObject.SetActive(active);
            }

            pip.Color = color;
            pip.FillAmount = i < data.Health ? 1f : 0f;
        }
    }

    protected override void Update()
    {
        if (View is not null)
        {
            var s = View.Transform.LocalScale;
            // A 0.02 s frame gives 0.01, closing 1% of the gap to 1; the clamp prevents overshoot
            // on frames beyond 2 s.
            var k = Math.Clamp(GameRuntime.Current.Time.DeltaTime * 0.5f, 0f, 1f);
            View.Transform.LocalScale = new Vector3(float.Lerp(s.X, 1f, k), float.Lerp(s.Y, 1f, k), 0f);
        }
    }
}
