using Coldreef.Client.Backend;

namespace Coldreef.Client.Chat;

/// <summary>The chat as the backend start-up starts it: the process's chat manager.</summary>
public sealed class ChatService : IChatService
{
    public void Initialize() => ChatManager.Initialize();
}
