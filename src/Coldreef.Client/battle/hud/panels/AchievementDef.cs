using Coldreef.Client.Battle.Session;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>How much one counted achievement of a kind weighs on the result screen.</summary>
public sealed class AchievementDef
{
    public AchievementType Type;
    public float ValueMuiltiplier = 1f;
}
