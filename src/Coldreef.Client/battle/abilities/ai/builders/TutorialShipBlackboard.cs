namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>A tutorial ship's memory: the command the tutorial script gives it ("FireOnce", "Battle", "Wait").</summary>
public class TutorialShipBlackboard : ShipBlackboard
{
    public const string Wait = "Wait";
    public const string FireOnce = "FireOnce";
    public const string Battle = "Battle";

    public string TutorialCommand = Wait;
}
