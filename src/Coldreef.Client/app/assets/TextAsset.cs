using System.Text;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>A raw file taken from a bundle or the resources: its bytes, and the same read as UTF-8 text.</summary>
public sealed class TextAsset : DataAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes);
}
