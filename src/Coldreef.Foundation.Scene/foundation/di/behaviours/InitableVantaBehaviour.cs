using Coldreef.Platform.Runtime;
using OrvaneDI.Base;

namespace OrvaneDI;

/// <summary>
/// A component that initialises when told the game is ready: its dependency fields are filled
/// from the global container, then <see cref="SafeStart"/> runs and <see cref="SafeUpdate"/> runs
/// every frame. Override SafeStart and SafeUpdate rather than Start and Update.
/// </summary>
public class InitableVantaBehaviour : Behaviour, IInitable
{
    private int _priority;

    public bool Initialized { get; protected set; }

    public virtual int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Calls <see cref="IInitable.OnInitDone"/> on the object's initables (and its active descendants' when recursive), lowest priority first.</summary>
    public static void Initialize(SceneObject sceneObject, bool recursive)
    {
        var initables = new List<IInitable>(sceneObject.GetComponents<IInitable>());
        if (recursive)
        {
            initables.AddRange(sceneObject.GetComponentsInChildren<IInitable>());
        }

        foreach (var initable in initables.OrderBy(i => i.Priority))
        {
            initable.OnInitDone();
        }
    }

    public virtual void OnInitDone()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        ContainerHolder.Container.BuildUp(GetType(), this);
        SafeStart();
    }

    protected override void Start()
    {
        if (GameInitState.InitComplete)
        {
            OnInitDone();
        }
    }

    protected virtual void SafeStart()
    {
    }

    protected virtual void SafeUpdate()
    {
    }

    protected sealed override void Update()
    {
        if (Initialized)
        {
            SafeUpdate();
        }
    }
}
