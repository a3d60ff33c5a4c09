using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>The base of the debug canvas's one-line read-outs: its own text element, taken at creation.</summary>
public abstract class StatusLabel : Behaviour
{
    public Label? TextField;

    protected override void Awake() => TextField ??= SceneObject.GetComponent<Label>();
}
