/*
 * Shows a list of drones in a grid and wires the close and insert buttons to the actions in the
 * init object. Show keeps that object; Refresh drops the old listeners, fills the grid and binds
 * again. InsertButtonAction takes no argument: the choice is held in ViewHost.SelectDroneId.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone picker: a grid of drones (and an empty entry) and the insert button that passes the choice on.</summary>
public class SelectDroneWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? InsertButton;
    public DroneSelectViewHost? ViewHost;

    protected SelectDroneWindowInit? _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        Clear();
        // Filling the grid also resets its choice to -1, so a refresh drops what the player had
        // picked.
        ViewHost?.Refresh(parameters.ShowDrones);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(InsertButton, parameters.InsertButtonAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        InsertButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class SelectDroneWindowInit
    {
        public Action? CloseButtonAction;

        public Action? DiscardButtonAction;

        public Action? InsertButtonAction;

        /// <summary>
        /// A null entry becomes the "no drone" cell; the grid sorts a copy, so this list keeps its
        /// order.
        /// </summary>
        public List<DroneData?> ShowDrones = new();
    }
}
