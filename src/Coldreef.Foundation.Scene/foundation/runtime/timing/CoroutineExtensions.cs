using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Runtime;

/// <summary>Starts and stops a routine kept in a handle, replacing the one the handle held.</summary>
public static class CoroutineExtensions
{
    /// <summary>On an inactive object this only warns: the handle and routine are left alone.</summary>
    public static void StartCoroutineSafe(this Behaviour behaviour, IEnumerator routine, ref Routine? handle)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy)
        {
            DevLog.Warning($"Can't start a routine on '{behaviour.Name}': its object is not active.");
            return;
        }

        if (handle is not null)
        {
            behaviour.StopRoutine(handle);
        }

        handle = behaviour.StartRoutine(routine);
    }

    public static void StopCoroutineSafe(this Behaviour behaviour, ref Routine? handle)
    {
        if (handle is not null)
        {
            behaviour.StopRoutine(handle);
        }

        handle = null;
    }
}
