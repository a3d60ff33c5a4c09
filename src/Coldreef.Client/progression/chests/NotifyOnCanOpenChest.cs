namespace Coldreef.Client.Progression.Chests;

/// <summary>Tells the chest scene that the chest may be opened once its animator reaches this behaviour's state.</summary>
public sealed class NotifyOnCanOpenChest : ChestStateBehaviour
{
    public override void OnStateEnter(ChestAnimator animator) => ChestSceneManager.Instance?.MarkChestOpenable();
}
