/*
 * Draws the emoji record on a pooled icon, changing the sprite only when another emoji index
 * arrives but setting the colour for each record.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace UI.MiniMap;

/// <summary>A battle emoji's picture on the minimap, above every icon but the aviation camera's view.</summary>
public sealed class EmojiMiniMapWidget : MiniMapMarkerWidget<EmojiMiniMapData>
{
    public Image? Emoji;

    private int _Shown = -1;

    public override void HandleData(EmojiMiniMapData data)
    {
        SiblingPriority = MiniMapManager.EmojiPriority;
        if (Emoji is null)
        {
            return;
        }

        // _Shown changes only once a picture was found, so a failed lookup is tried again with the
        // next record.
        if (data.EmojiId >= 0 && data.EmojiId != _Shown && Caches.ChatEmojies.TryGet(data.EmojiId, out var picture))
        {
            Emoji.Sprite = picture;
            _Shown = data.EmojiId;
        }

        Emoji.Color = SpawnMimimapConverColor(Color.White);
    }
}
