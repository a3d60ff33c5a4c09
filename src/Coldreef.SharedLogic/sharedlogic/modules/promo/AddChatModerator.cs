namespace VarnokLib.SharedLogic.Modules;

/// <summary>"1" makes the player a chat moderator, "0" takes it back.</summary>
public class AddChatModerator : PromoCommadBoolBase
{
    private readonly ChatModule _chatModule;

    public AddChatModerator(ChatModule chatModule)
    {
        _chatModule = chatModule;
    }

    public override string CommandKey => "add_chat_moderator";

    public override void Run(bool data) => _chatModule.AddChatModerator(data);
}
