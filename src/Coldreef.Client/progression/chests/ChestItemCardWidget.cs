using System.Collections;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>A chest reward card with header and footer texts that pops out of its parent's place to its own.</summary>
public class ChestItemCardWidget : ChestItemWidget
{
    public const float PopTime = 0.75f;

    /// <summary>The pop's easing; ease-out by default.</summary>
    public Func<float, float> AnimationCurve = static t => 1f - ((1f - t) * (1f - t));

    public Label? Header;
    public Label? Footer;

    public override void RefreshView(string? rewardId, int count)
    {
        base.RefreshView(rewardId, count);
        UiText.Set(Header, RewardWidget?.Header ?? string.Empty);
        UiText.Set(Footer, RewardWidget?.Footer ?? string.Empty);
    }

    public Routine StartAnimation() => StartRoutine(Pop());

    /// <summary>Puts the card's content at the world x <paramref name="worldX"/>, at the card's own height.</summary>
    public void SetPosition(float worldX)
    {
        if (Transform.ChildCount == 0 || GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var world = own.WorldRect;
        var scale = world.Width > 0f ? own.Width / world.Width : 1f;
        var content = Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        if (content is not null)
        {
            content.AnchoredPosition = new Vector2((worldX - world.Center.X) * scale, 0f);
        }
    }

    /// <summary>Puts the card's content back in its own place, as a finished pop leaves it.</summary>
    public void Settle()
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The world x of the card's parent's centre, where the pop starts.</summary>
    public float ParentWorldX => Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.WorldRect.Center.X ?? OwnWorldX;

    private float OwnWorldX => GetComponent<RectTransform>()?.WorldRect.Center.X ?? 0f;

    private IEnumerator Pop()
    {
        var left = PopTime;
        var target = OwnWorldX;
        var source = ParentWorldX;
        var time = GameRuntime.Current.Time;
        while (left > 0f)
        {
            var t = 1f - (left / PopTime);
            SetPosition(source + ((target - source) * AnimationCurve(t)));
            yield return null;
            left -= time.UnscaledDeltaTime;
        }

        SetPosition(target);
    }
}
