using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>A tutorial dialog: its asset name is the dialog id, its statements play in order.</summary>
public class DialogConfig : DataAsset
{
    public List<DialogStatement> DialogData = new();
}
