using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu;

/// <summary>
/// The hangar's row lists (the drones, the fragments): a panel with its back button and title, a
/// text shown while the list is empty, and a vertical list whose rows are cloned from one template.
/// </summary>
public static class RowListPanel
{
    /// <summary>
    /// Builds the panel under <paramref name="parent"/>. <paramref name="register"/> registers the row
    /// template when the runtime lacks it, <paramref name="rowNeeds"/> what the rows use besides, each
    /// time; <paramref name="emptyView"/> hands the list its empty-list text.
    /// </summary>
    public static SceneObject Create<THost, TWidget, TData>(
        Transform parent, string panelName, string titleKey, string emptyKey, string scrollName, string rowTemplate,
        Action<AssetRegistry> register, Action<THost, SceneObject> emptyView, Action<AssetRegistry>? rowNeeds = null)
        where THost : FastVerticalScrollRectHost<TWidget, TData>, new()
        where TWidget : Component, IWidget
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            if (!runtime.Assets.Contains(rowTemplate))
            {
                register(runtime.Assets);
            }

            rowNeeds?.Invoke(runtime.Assets);
            var root = MenuFrames.Panel(parent, panelName, 0.75f);
            MenuFrames.BackButton(root);
            MenuFrames.Title(root, titleKey);
            var empty = UiLayout.Label(root, "Empty", Vector2.Zero, new Vector2(1200f, 80f), 34f, Text.WithAlpha(0.7f));
            Localize(empty, emptyKey);

            MenuFrames.Inset(root, scrollName, new Vector2(300f, 40f), new Vector2(-300f, -140f), out var view);
            var scroll = MenuFrames.VerticalScroll(view);
            var template = MenuFrames.HiddenTemplate(rowTemplate, root.Transform, "RowTemplate");
            var list = view.AddComponent<THost>();
            MenuFrames.Bind(list, scroll, template);
            list.Spacing = 14f;
            emptyView(list, empty.SceneObject);
            return root;
        }
    }

    /// <summary>A row's frame: anchored and pivoted at its top left, of <paramref name="size"/>, on the cards' colour.</summary>
    public static void RowFrame(SceneObject root, Vector2 size)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        UiLayout.Image(root, MenuTemplates.CardColor);
    }
}
