using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>A channel: who is in it and its last lines.</summary>
internal sealed class ChatChannel(string name)
{
    public string Name { get; } = name;

    public HashSet<ChatSession> Members { get; } = new();

    public Queue<ChatProtocol> History { get; } = new();

    public void Add(ChatProtocol line)
    {
        History.Enqueue(line);
        while (History.Count > Consts.ChatChannelHistorySize)
        {
            History.Dequeue();
        }
    }
}
