using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace VarnokLib.Utils;

/// <summary>
/// A component that joins the stack of its kind when created and leaves it when destroyed. Override
/// <see cref="Activate"/> and <see cref="Deactivate"/> for more than switching the object on and off.
/// </summary>
public class SingleObject<T> : Behaviour
{
    [Dependency]
    protected SingleObjectStack<T> stack = null!;

    public virtual void Activate() => SceneObject.SetActive(true);

    public virtual void Deactivate() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        ContainerHolder.Container.BuildUp(GetType(), this);
        stack?.Push(this);
    }

    protected override void OnDestroy() => stack?.RemoveObject(this);
}
