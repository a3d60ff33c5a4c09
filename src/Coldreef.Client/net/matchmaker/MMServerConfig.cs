using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Net;

public enum ServerType
{
    None = 0,
    Local = 1,
    Develop_Office = 2,
    Production = 3,
    Develop_Cloud = 4,
}

/// <summary>One matchmaker environment: its host name (or, when empty, its address) and ports.</summary>
public struct MMServerConfigData
{
    public ServerType ServerType;
    public string? ServerAdress;
    public string? ServerIp;
    public int PortIos;
    public int PortAndroid;
}

/// <summary>The configuration asset "Config/MMServerConfig": the matchmaker of each environment and the one in use.
/// The game points its Local entry at the matchmaker it runs.</summary>
public class MMServerConfig : SingletonScriptableObject<MMServerConfig>
{
    public MMServerConfigData[] Configs = [];
    public ServerType Current;

    public int Port => CurrentData.PortAndroid;

    private MMServerConfigData CurrentData
    {
        get
        {
            foreach (var entry in Configs)
            {
                if (entry.ServerType == Current)
                {
                    return entry;
                }
            }

            return default;
        }
    }

    /// <summary>The host name of the current entry, or its address when the name is empty; null without an entry.</summary>
    public string? GetServerAddress()
    {
        var data = CurrentData;
        return data.ServerAdress == string.Empty ? data.ServerIp : data.ServerAdress;
    }

    public override DataAsset Clone()
    {
        var copy = (MMServerConfig)base.Clone();
        copy.Configs = (MMServerConfigData[])Configs.Clone();
        return copy;
    }
}
