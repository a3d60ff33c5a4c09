using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>Creates the persistent objects of the application-wide managers.</summary>
public static class ApplicationBehaviourConstructor
{
    /// <summary>A new object named after T with one T, kept across scene loads; T's creation hook runs inside.</summary>
    public static T InstantiateBehaviour<T>()
        where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.KeepAcrossScenes();
        return holder.AddComponent<T>();
    }
}
