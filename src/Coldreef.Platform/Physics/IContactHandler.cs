namespace Coldreef.Platform.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear of contacts of the colliders on its object (or, on
/// the object of a rigid body, of every collider of that body). Called in the fixed step.
/// </summary>
public interface IContactHandler
{
    void OnContactEnter(in ContactInfo contact) { }

    void OnContactStay(in ContactInfo contact) { }

    void OnContactExit(in ContactInfo contact) { }
}
