namespace ServerShared;

/// <summary>A per-frame event source.</summary>
public interface IUpdateProvider
{
    event Action OnUpdate;
}
