namespace Coldreef.Client.App;

/// <summary>The developer overlay that start-up creates hidden; a component of its template.</summary>
public interface IDebugOverlay
{
    bool Enable { get; set; }
}
