using Coldreef.Client.Battle.Session;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The card of the player who sank the local player's last ship. Without a killer record the card
/// says the killer is unknown: inventing a level, a premium mark and counts for some enemy ship
/// would show the player something that did not happen.
/// </summary>
public sealed class KillerPanel : SingletonBehaviour<KillerPanel>
{
    public const int LevelDelta = 5;
    public const int PremChance = 3;

    public PlayerCard? KillerCard;

    public void ShowKiller()
    {
        if (KillerCard is null)
        {
            return;
        }

        if (GameManager.Instance is { KillerInfo: { } killer })
        {
            KillerCard.Refresh(killer);
        }
        else
        {
            KillerCard.ShowUnknown();
        }
    }
}
