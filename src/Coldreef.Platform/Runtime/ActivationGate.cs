namespace Coldreef.Platform.Runtime;

/// <summary>
/// Holds back awake and enable while a scene or a template is being built, so that every component
/// of the new objects exists before any of their hooks run.
/// </summary>
internal sealed class ActivationGate
{
    private readonly List<SceneObject> _touched = new();
    private int _depth;

    public bool Suspended => _depth > 0;

    public void Touch(SceneObject obj)
    {
        if (_depth > 0)
            _touched.Add(obj);
    }

    public Scope Suspend()
    {
        _depth++;
        return new Scope(this);
    }

    private void Resume()
    {
        if (--_depth > 0)
            return;
        // Take the batch first: a hook that builds objects in a scope of its own wakes those itself,
        // before this pass goes on, as it would outside any scope.
        while (_touched.Count > 0)
        {
            var batch = _touched.ToArray();
            _touched.Clear();
            foreach (var obj in batch)
                obj.WakeAll();
        }
    }

    public readonly struct Scope(ActivationGate gate) : IDisposable
    {
        public void Dispose() => gate.Resume();
    }
}
