using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The frame of a full card in the battle respawn list.</summary>
public class ShipNodeHost : Behaviour
{
    /// <summary>Drawn over a ship that cannot respawn.</summary>
    public SceneObject? DefeatCover;

    public SceneObject? Background;

    public Label? TextView;

    /// <summary>The host's own canvas; the one on this object when left unset.</summary>
    public Canvas? Canvas;

    protected override void Awake() => Canvas ??= GetComponent<Canvas>();
}
