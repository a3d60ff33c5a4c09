using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The frame of a full card in the battle respawn list.</summary>
public class ShipNodeHost : Behaviour
{
    /// <summary>Drawn over a ship that cannot respawn.</summary>
    public SceneObject? DefeatCover;

    public SceneObject? Background;

    /// <summary>Slot text of an empty or unbought port slot.</summary>
    public Label? TextView;

    /// <summary>The host's own canvas; the one on the host's object when left unset.</summary>
    public Canvas? Canvas;

    /// <summary>The host is drawn above its neighbours (its card is enlarged).</summary>
    public bool OverrideSorting { get; set; }

    protected override void Awake() => Canvas ??= GetComponent<Canvas>();
}
