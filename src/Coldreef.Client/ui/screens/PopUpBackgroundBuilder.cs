/*
 * Builds a new scene object with an image in the setup's colour and a canvas group, and returns
 * the fader wired to that group; giving it a parent is left to the caller.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Makes the dimming background that lies under the top dialog.</summary>
public static class PopUpBackgroundBuilder
{
    public const string ObjectName = "VarnokLib.PopUpBackground";

    public static CanvasGroupFader MakePopUpBackground(PopUpBackgroundSetup setup)
    {
        var holder = new SceneObject(ObjectName);
        var rect = holder.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero size delta stretch the rectangle to match its
        // parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        holder.AddComponent<Image>().Color = setup.Color;
        var group = holder.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        group.IgnoreParentGroups = false;
        var fader = holder.AddComponent<CanvasGroupFader>();
        fader.CanvasGroup = group;
        return fader;
    }
}
