namespace Coldreef.Platform.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear of trigger overlaps of the colliders on its object
/// (either side: the trigger's and the one passing through). Called in the fixed step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
