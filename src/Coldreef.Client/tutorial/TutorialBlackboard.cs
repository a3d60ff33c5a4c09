namespace Coldreef.Client.Tutorial;

/// <summary>What a scripted tutorial tells its enemy: the command it obeys and the ship it attacks.</summary>
public sealed class TutorialBlackboard
{
    public const string Wait = "Wait";
    public const string FireOnce = "FireOnce";
    public const string Battle = "Battle";

    public string TutorialCommand = Wait;

    public ShipController? AttackTarget;
}
