using Coldreef.Platform.Runtime;

/// <summary>
/// A component that builds its look once (<see cref="Construct"/>) and again on demand
/// (<see cref="Reconstruct"/>). Derive and build in <see cref="OnConstruct"/>.
/// </summary>
public abstract class ConstructedBehaviour : Behaviour
{
    public bool Constructed { get; private set; }

    public void Construct()
    {
        if (Constructed)
        {
            return;
        }

        Constructed = true;
        OnConstruct();
    }

    public void Reconstruct()
    {
        Constructed = true;
        OnConstruct();
    }

    protected abstract void OnConstruct();
}
