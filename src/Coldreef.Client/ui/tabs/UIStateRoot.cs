using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>Passes a state name to the state hosts below it, collected once at first enabling.</summary>
public sealed class UIStateRoot : Behaviour
{
    private UIStateHost[]? _Hosts;

    public void SetState(string stateName)
    {
        foreach (var host in _Hosts ?? [])
        {
            host.SetState(stateName);
        }
    }

    protected override void OnEnable() => _Hosts ??= UiHierarchy.ShownBelow<UIStateHost>(this);
}
