using Coldreef.Platform.Runtime;

namespace Assets.Plugins.LibsSymlinks.UI;

/// <summary>Shows a target while it is enabled and hides it while disabled (the other way round when inverse).</summary>
public sealed class ActiveDependent : Behaviour
{
    public SceneObject? Target;

    public bool Inverse;

    protected override void OnEnable() => Target?.SetActive(!Inverse);

    protected override void OnDisable() => Target?.SetActive(Inverse);
}
