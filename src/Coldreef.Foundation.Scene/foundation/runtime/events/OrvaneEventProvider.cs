using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// Relays the engine's notifications to plain services and hosts their routines. Handlers run in
/// the order added; one that throws stops the rest of that firing and is logged. The runtime has
/// no focus or immediate-mode drawing notifications, so <see cref="OnAppFocus"/>,
/// <see cref="OnGUIAction"/> and <see cref="OnAnimatorUpdate"/> are never fired.
/// </summary>
public sealed class OrvaneEventProvider : Behaviour
{
    public event Action OnUpdate = static () => { };

    public event Action OnLateUpdate = static () => { };

    public event Action OnFixedUpdate = static () => { };

    public event Action OnGUIAction = static () => { };

    public event Action<bool> OnAppPause = static _ => { };

    public event Action<bool> OnAppFocus = static _ => { };

    public event Action OnAppQuit = static () => { };

    public event Action OnAnimatorUpdate = static () => { };

    protected override void Update() => OnUpdate();

    protected override void LateUpdate() => OnLateUpdate();

    protected override void FixedUpdate() => OnFixedUpdate();

    protected override void OnApplicationPause(bool paused) => OnAppPause(paused);

    protected override void OnApplicationQuit() => OnAppQuit();
}
