/// <summary>The persistent relay of the application pause notification, made once at start-up.</summary>
public sealed class OrvaneEventsProvider : SingletonBehaviour<OrvaneEventsProvider>
{
    public event Action<bool> OnApplicationPaused = static _ => { };

    /// <summary>Makes the persistent object that carries the relay.</summary>
    public static void Initialize()
    {
        var holder = new Coldreef.Platform.Runtime.SceneObject(nameof(OrvaneEventsProvider));
        holder.KeepAcrossScenes();
        holder.AddComponent<OrvaneEventsProvider>();
    }

    protected override void OnApplicationPause(bool paused) => OnApplicationPaused(paused);
}
