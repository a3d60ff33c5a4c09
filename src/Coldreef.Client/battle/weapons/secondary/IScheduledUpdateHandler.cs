namespace Coldreef.Client.Battle.Weapons;

/// <summary>An object a scheduler revisits now and then rather than every frame.</summary>
public interface IScheduledUpdateHandler
{
    void ScheduledUpdate();
}
