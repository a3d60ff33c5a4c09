using System.Numerics;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Chat;

/// <summary>One emoji of the battle's quick chat: its id on the wire, its place in the panel, its picture and when bots may pick it.</summary>
public struct ChatEmoji
{
    public string? Name;
    public int Id;
    public int ChatIndex;
    public int PreviewIndex;
    public Vector2 ChatPanelSize;
    public BotsEmojiConfig.EmojiUseFlag UseFlag;

    /// <summary>The picture of the first row with the id; -1 when no row has it.</summary>
    public static int GetPreviewIndexById(int id)
    {
        foreach (var row in EmojiConfig.Instance.ChatEmojies)
        {
            if (row.Id == id)
            {
                return row.PreviewIndex;
            }
        }

        return -1;
    }
}

/// <summary>The configuration asset "Config/EmojiConfig": the one emoji list every client, bot and marker shares.</summary>
public class EmojiConfig : SingletonScriptableObject<EmojiConfig>
{
    public List<ChatEmoji> ChatEmojies = new();

    public override DataAsset Clone()
    {
        var copy = (EmojiConfig)base.Clone();
        copy.ChatEmojies = new List<ChatEmoji>(ChatEmojies);
        return copy;
    }
}
