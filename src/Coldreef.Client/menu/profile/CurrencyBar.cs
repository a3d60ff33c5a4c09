using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Profile;

/// <summary>The port screen's counters of soft and hard currency, at the top of the parent left of the menu button.</summary>
public static class CurrencyBar
{
    private static readonly Color SoftIcon = new(0.85f, 0.85f, 0.9f, 1f);
    private static readonly Color HardIcon = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>Builds the bar, its root with a canvas group for the side menu to fade; returns its counters, soft first.</summary>
    public static CurrencyViewWidget[] Create(Transform parent)
    {
        var root = RightMenu.Root(parent, "CurrencyBar");
        UiLayout.Box(root, Vector2.One, new Vector2(-460f, -60f), new Vector2(520f, 80f));
        root.AddComponent<CanvasGroup>();
        var counters = new[]
        {
            Counter(root, CurrencyType.Soft, SoftIcon, -130f),
            Counter(root, CurrencyType.Hard, HardIcon, 130f),
        };
        root.SetActive(true);
        return counters;
    }

    private static CurrencyViewWidget Counter(SceneObject root, CurrencyType type, Color icon, float x)
    {
        var box = UiLayout.Child(root, type.ToString());
        UiLayout.Box(box, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(250f, 70f));
        UiLayout.Image(box, WindowTemplates.Frame).RaycastTarget = false;
        CurrencyIcons.Create(box, "Icon", type, new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(54f, 54f), icon);
        var amount = UiLayout.Label(box, "Amount", new Vector2(25f, 0f), new Vector2(190f, 60f), 34f, WindowTemplates.Text);
        amount.Alignment = TextAnchor.MiddleRight;
        var counter = amount.SceneObject.AddComponent<CurrencyViewWidget>();
        counter.Type = type;
        amount.SceneObject.AddComponent<CurrencyViewRefresh>();
        return counter;
    }
}
