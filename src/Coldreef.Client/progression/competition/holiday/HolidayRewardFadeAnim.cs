/*
 * Turns a reward's state and transition progress into layer alphas. Alphas is a pure function that
 * picks the values, and Refresh writes them to whichever groups are assigned.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The alpha layers of a holiday reward card, set from its state and the transition's progress.</summary>
public sealed class HolidayRewardFadeAnim : Behaviour
{
    public CanvasGroup? GlowLine23;
    public CanvasGroup? GlowLine1;
    public CanvasGroup? GiftImage;
    public CanvasGroup? IceImage;
    public CanvasGroup? Glow3;
    public CanvasGroup? TakeReward;
    public CanvasGroup? RewardHost;

    /// <summary>The seven alphas in field order.</summary>
    public static (float GlowLine23, float GlowLine1, float Gift, float Ice, float Glow3, float Take, float Host) Alphas(RewardState state, float p, bool completed) =>
        state switch
        {
            RewardState.Future => (0f, 1f, 1f, 1f, 0f, 0f, 0.3f),
            RewardState.CollectProgress => (p, 1f - p, 1f, 1f, 0f, 0f, MathF.Max(0.4f, p)),
            RewardState.Ready => (1f, 0f, 1f, 1f - p, p, p, 1f),
            _ => (1f - p, 0f, 1f - p, 0f, 1f - p, 1f - p, MathF.Max(completed ? 0f : 0.4f, 1f - p)),
        };

    public void Refresh(RewardState state, float progress, bool completed)
    {
        // For Ready at p = 0.25 the ice is at 0.75 and the take button at 0.25. In the fallback
        // state the host sinks from 1 to 0.4, or to 0 once the track is completed.
        var a = Alphas(state, progress, completed);
        Set(GlowLine23, a.GlowLine23);
        Set(GlowLine1, a.GlowLine1);
        Set(GiftImage, a.Gift);
        Set(IceImage, a.Ice);
        Set(Glow3, a.Glow3);
        Set(TakeReward, a.Take);
        Set(RewardHost, a.Host);
    }

    /// <summary>
    /// A missing group is skipped, so a card may leave layers unassigned or assign them later, as
    /// HolidayRewardWidget.Build does with the gift and the ice.
    /// </summary>
    private static void Set(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
