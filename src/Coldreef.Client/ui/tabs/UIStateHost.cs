/*
 * Switches a fixed set of child objects by comparing their names with the requested state.
 * OnEnable fills the set once, so children added later are not switched, and SetState does nothing
 * before that.
 */
using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>Shows exactly the child named after a state; the children are collected once, at first enabling.</summary>
public sealed class UIStateHost : Behaviour
{
    private List<SceneObject>? _States;

    public bool OnlyAffectObjectsWithStateInName;

    public IReadOnlyList<SceneObject> States => _States ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    public void SetState(string stateName)
    {
        if (_States is null)
        {
            return;
        }

        foreach (var state in _States)
        {
            // The comparison is case-sensitive; an unknown name hides every collected child.
            state.SetActive(state.Name == stateName);
        }
    }

    protected override void OnEnable()
    {
        if (_States is not null)
        {
            return;
        }

        _States = new List<SceneObject>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            // With the option on, a child "ReadyState" is collected, while "Background" is left
            // out and keeps its active state.
            if (!OnlyAffectObjectsWithStateInName || child.Name.ToLowerInvariant().Contains("state", StringComparison.Ordinal))
            {
                _States.Add(child);
            }
        }
    }
}
