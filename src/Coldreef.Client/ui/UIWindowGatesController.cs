using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>The process-wide window gates; the menu manager activates the menu-loaded gate after its set-up.</summary>
public sealed class UIWindowGatesController
{
    public UIWindowGate MenuLoadedGate = new(UIWindowGate.Gates.MenuLoadedGate);

    public void LoadMenu(Behaviour menuManager) => MenuLoadedGate.ActivateGate(menuManager);
}
