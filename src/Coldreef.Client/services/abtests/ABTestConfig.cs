using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services;

/// <summary>The configuration asset "Config/ABTestConfig": a group forced in debug builds only.</summary>
public sealed class ABTestConfig : DataAsset
{
    public const string AssetPath = "Config/" + nameof(ABTestConfig);

    public TestGroup ForceGroup = TestGroup.None;

    /// <summary>The forced group of the running content; none when the content has no such asset.</summary>
    public static TestGroup Forced()
    {
        var assets = GameRuntime.CurrentOrNull?.Assets;
        return assets is not null && assets.Contains(AssetPath) ? assets.Load<ABTestConfig>(AssetPath)?.ForceGroup ?? TestGroup.None : TestGroup.None;
    }
}
