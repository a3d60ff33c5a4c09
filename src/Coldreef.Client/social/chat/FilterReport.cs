using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>The word filter's verdict on one text: how many offences of each kind it found; empty for a clean text.</summary>
public sealed class FilterReport : Dictionary<BanReason, int>
{
    public bool Clean => Values.All(count => count < 1);
}
