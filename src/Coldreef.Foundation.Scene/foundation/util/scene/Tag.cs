using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Custom tags of an object, registered while the component lives.</summary>
public class Tag : Behaviour
{
    public string[] Tags = [];

    protected override void Awake() => TagRegistry.AddObject(this);

    protected override void OnDestroy() => TagRegistry.RemoveObject(this);
}
