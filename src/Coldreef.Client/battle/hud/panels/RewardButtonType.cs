namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The claim-reward button's variant: plain, or the one that offers premium first.</summary>
public enum RewardButtonType
{
    Normal = 0,
    Premium = 1,
}
