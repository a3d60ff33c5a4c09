using Coldreef.Platform.Runtime;

namespace Tools;

/// <summary>Base of configuration assets loaded once from "Config/&lt;type name&gt;".</summary>
public class SingletonScriptableObject : DataAsset
{
    public virtual void Initialize()
    {
    }
}
