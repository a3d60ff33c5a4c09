using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Starts a component's task in place of the one it holds, unless the component's object is inactive.</summary>
internal static class TaskHandleExtensions
{
    public static void StartTaskSafe(this Behaviour component, IEnumerator task, ref Routine? handle)
    {
        if (!component.SceneObject.ActiveInHierarchy)
        {
            DevLog.Warning($"Can't start task on {component.Name}: the object is inactive");
            return;
        }

        component.StopTaskSafe(ref handle);
        handle = component.StartRoutine(task);
    }

    public static void StopTaskSafe(this Behaviour component, ref Routine? handle)
    {
        if (handle is not null)
        {
            component.StopRoutine(handle);
            handle = null;
        }
    }
}
