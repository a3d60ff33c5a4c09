/*
 * Shows two sets of progress side by side and runs the action of the one the player picks. Refresh
 * packs the local and the other side into tuples of one shape, orders them by FirstIsLocal and
 * passes each to Column together with that column's controls. The order is the caller's decision:
 * levels and ships are displayed here, not compared.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>
/// The choice between this device's progress and the progress the game-services account is bound
/// to. The side with less progress stands first; only the server side's column warns of the
/// restart. Neither the background nor the back key closes it: the player must choose.
/// </summary>
public class ConflictProgressWindow : BaseWindow
{
    public Label? HeaderFirst;
    public Label? HeaderSecond;
    public Label? LevelFirst;
    public Label? LevelSecond;
    public Label? ShipsFirst;
    public Label? ShipsSecond;
    public SceneObject? RestartMessageFirst;
    public SceneObject? RestartMessageSecond;
    public Button? ApplyProgressFirst;
    public Button? ApplyProgressSecond;

    protected ConflictProgressWindowInit? _Parameters;

    public override bool CanRegisterEscapeAction => false;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        Clear();
        // The Server flag travels with the side and not with the column, so the restart warning
        // stays with the server's progress when the two swap places.
        var local = (p.LocalAccountText, p.LocalLevel, p.LocalShips, p.ApplyLocalProgress, Server: false);
        var other = (p.OtherAccountText, p.OtherLevel, p.OtherShips, p.ApplyOtherProgress, Server: true);
        // With FirstIsLocal true, a local level 3 and a server level 20, the first column shows 3
        // without a warning and the second shows 20 with it.
        var (first, second) = p.FirstIsLocal ? (local, other) : (other, local);
        Column(HeaderFirst, LevelFirst, ShipsFirst, RestartMessageFirst, ApplyProgressFirst, first);
        Column(HeaderSecond, LevelSecond, ShipsSecond, RestartMessageSecond, ApplyProgressSecond, second);
    }

    public override void Clear()
    {
        ApplyProgressFirst?.OnClick.RemoveAllListeners();
        ApplyProgressSecond?.OnClick.RemoveAllListeners();
    }

    private void Column(Label? header, Label? level, Label? ships, SceneObject? restart, Button? apply, (string? Text, int Level, int Ships, Action? Apply, bool Server) side)
    {
        UiText.Set(header, side.Text ?? string.Empty);
        UiText.Set(level, global::Utils.ToSpacedString(side.Level, null));
        UiText.Set(ships, global::Utils.ToSpacedString(side.Ships, null));
        restart?.SetActive(side.Server);
        if (apply is not null)
        {
            InitButton(apply, side.Apply, false, true);
            // The window has no field for this caption, so it is looked up under the button,
            // inactive children included. Invariant casing keeps the result independent of the
            // device's language.
            UiText.Set(apply.SceneObject.GetComponentInChildren<Label>(includeInactive: true), (side.Text ?? string.Empty).ToUpperInvariant());
        }
    }

    public sealed class ConflictProgressWindowInit
    {
        public string? LocalAccountText;
        public int LocalLevel;
        public int LocalShips;
        public Action? ApplyLocalProgress;
        public string? OtherAccountText;
        public int OtherLevel;
        public int OtherShips;
        public Action? ApplyOtherProgress;
        /// <summary>
        /// Left unset, it puts the server side first.
        /// </summary>
        public bool FirstIsLocal;
    }
}
