using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Fades, disables or lets pointers through everything below its object. Groups multiply with the
/// groups above them unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, selectables below do not react (and show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the graphics below to whatever lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above and on <paramref name="obj"/> let its controls react.</summary>
    public static bool AllowsInteraction(SceneObject obj) => Effective(obj).Interactable;

    /// <summary>The combined alpha, interactable and blocking state of the groups above and on <paramref name="obj"/>.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(SceneObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled)
                continue;
            alpha *= g._alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups)
                break;
        }
        return (alpha, interactable, blocks);
    }
}
