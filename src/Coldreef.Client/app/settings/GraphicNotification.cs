using Coldreef.Platform.Runtime;

namespace Tools.GameSettings;

/// <summary>Shows its first child, the restart notice, exactly while a restart is required.</summary>
public sealed class GraphicNotification : Behaviour
{
    private SceneObject? _notice;

    protected override void Start() => _notice = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void Update() => _notice?.SetActive(GameSettings.RestartRequired);
}
