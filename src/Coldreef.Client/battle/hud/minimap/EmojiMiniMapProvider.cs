/*
 * Feeds the minimap with a ship's current emoji. Start finds the ship among the parents and
 * creates a watch on it, Update advances the watch by the frame time, and the watch's preview
 * index decides both whether an icon is wanted and which picture its record names.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Chat;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace UI.MiniMap;

/// <summary>The emoji a ship sent, on the minimap over the ship's icon for 3 seconds; added by the ship's minimap icon.</summary>
public sealed class EmojiMiniMapProvider : MiniMapMarkerProvider<EmojiMiniMapWidget, EmojiMiniMapData>
{
    private ShipController? _ShipController;
    private ShipEmojiWatch? _Emoji;

    protected override void Start()
    {
        // Without a game manager the component removes itself, and the fields stay null, which the
        // other methods check for.
        if (GameManager.Instance is null)
        {
            EngineObject.Destroy(this);
            return;
        }

        _ShipController = GetComponentInParent<ShipController>();
        _Emoji = new ShipEmojiWatch(_ShipController);
    }

    protected override void Update() => _Emoji?.Update(GameRuntime.Current.Time.DeltaTime);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _Emoji?.Dispose();
    }

    public override bool GetVisibility() =>
        FilledMatchData.FirstDataRecieved && _ShipController is { } ship && EngineObject.IsAlive(ship) && _Emoji is { PreviewIndex: >= 0 };

    public override void RefreshData(EmojiMiniMapData data)
    {
        data.WorldPosition = Transform.Position;
        data.EmojiId = _Emoji?.PreviewIndex ?? -1;
        // False while the local player's data is missing.
        data.Allied = _ShipController is { } ship && FilledMatchData.LocalPlayerData is { } local && local.TeamIndex == ship.TeamIndex;
    }
}
