/*
 * Gives a button state the challenge it is to judge: the row's controller calls Initialize on each
 * state before reading whether that state is active.
 */
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>A face of a challenge row's button, active by the challenge it was last given.</summary>
public abstract class ChallengeButtonState : ButtonState
{
    protected ChallengeProgressData? ChallengeProgressData { get; private set; }

    protected ChallengeDef? ChallengeDef { get; private set; }

    public void Initialize<TDef>(ChallengeWidgetController<TDef> controller)
        where TDef : ChallengeDef
    {
        ChallengeProgressData = controller.ChallengeProgressData;
        ChallengeDef = controller.ChallengeDef;
    }

    /// <summary>
    /// False until Initialize has run. With a count of 10, progress 9 gives false and 10 gives
    /// true, whether claimed or not.
    /// </summary>
    protected bool Reached => ChallengeProgressData is { } data && ChallengeDef is { } def && data.Progress >= def.ChallengeCount;

    protected bool Claimed => ChallengeProgressData is { RewardClaim: true };
}
