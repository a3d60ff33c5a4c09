using Coldreef.Platform.Runtime;
using Coldreef.Client.Net;
using Tools;

/// <summary>One chat environment: the server and the stems of the channel names.</summary>
public struct ChatConfigConfigData
{
    public ServerType ServerType;
    public string? ServerAdress;
    public string? ServerIp;
    public int ServerPort;
    public string? MainChannelName;
    public string? BanChatChanelName;
    public string? NotificationChannelName;
}

/// <summary>The configuration asset "Config/ChatConfig": the chat server of each environment and the one in use. The game points its Local row at the chat server it runs.</summary>
public class ChatConfig : SingletonScriptableObject<ChatConfig>
{
    public ChatConfigConfigData[] Configs = [];
    public ServerType Current;

    /// <summary>The current row; a row of empty values when none matches.</summary>
    public ChatConfigConfigData CurrentData => Configs.FirstOrDefault(c => c.ServerType == Current);

    /// <summary>A configuration whose Local row, in use, names <paramref name="host"/>:<paramref name="port"/> with the default stems.</summary>
    public static ChatConfig Local(string host, int port)
    {
        var config = DataAsset.Create<ChatConfig>(nameof(ChatConfig));
        config.Configs = [new ChatConfigConfigData { ServerType = ServerType.Local, ServerAdress = host, ServerIp = host, ServerPort = port, MainChannelName = "Main", BanChatChanelName = "BanChat", NotificationChannelName = "Notification" }];
        config.Current = ServerType.Local;
        return config;
    }

    public string? GetServerAddress() => CurrentData.ServerAdress == string.Empty ? CurrentData.ServerIp : CurrentData.ServerAdress;

    public int GetPort() => CurrentData.ServerPort;

    public string GetMainChannelName() => CurrentData.MainChannelName + "_" + "and";

    public string? GetBanChatChannelName() => CurrentData.BanChatChanelName;

    public string? GetNotificationChannelName() => CurrentData.NotificationChannelName;

    public override DataAsset Clone()
    {
        var copy = (ChatConfig)base.Clone();
        copy.Configs = (ChatConfigConfigData[])Configs.Clone();
        return copy;
    }
}

/// <summary>The configuration asset "Config/ChatInputConfig": the chat panel's input limit per locale.</summary>
public class ChatInputConfig : SingletonScriptableObject<ChatInputConfig>
{
    public List<Coldreef.Client.Ui.InputFieldSettings> InputFieldSettings = new();

    public override DataAsset Clone()
    {
        var copy = (ChatInputConfig)base.Clone();
        copy.InputFieldSettings = new List<Coldreef.Client.Ui.InputFieldSettings>(InputFieldSettings);
        return copy;
    }
}
