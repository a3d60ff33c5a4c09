using System.Numerics;

namespace Coldreef.Client.Services.Toasts;

/// <summary>The steps both hosts take to put a toast on screen and to age the ones shown.</summary>
internal static class ToastSchedule
{
    /// <summary>Starts a refreshed widget as the newest toast, at <paramref name="index"/> among the host's children.</summary>
    public static void Present(ToastWidget widget, int index, Vector2 delayBetweenNotification)
    {
        widget.ResetLifeTime();
        widget.Hide = false;
        widget.DelayForDisable = Utils.GetRandomValue(delayBetweenNotification);
        widget.SceneObject.SetActive(true);
        widget.Transform.SiblingIndex = index;
        widget.PlayState(ToastAnimator.ShowState);
    }

    /// <summary>One frame of ageing, oldest first; the toasts that went inactive leave the list.</summary>
    public static void Age<TWidget>(List<TWidget> onScreen, float alertLifeTime)
        where TWidget : ToastWidget
    {
        if (onScreen.Count == 0)
        {
            return;
        }

        foreach (var widget in onScreen)
        {
            widget.UpdateTime();
            if (widget.Hide && widget.LifeTime >= alertLifeTime + widget.DelayForDisable)
            {
                widget.SceneObject.SetActive(false);
            }

            if (!widget.Hide && widget.LifeTime > alertLifeTime)
            {
                widget.PlayState(ToastAnimator.HideState);
                widget.Hide = true;
            }
        }

        onScreen.RemoveAll(static w => !w.SceneObject.ActiveSelf);
    }
}
