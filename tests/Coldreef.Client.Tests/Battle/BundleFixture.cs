using Coldreef.Client.Battle;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle;

/// <summary>
/// A bundle service for every model that serves the model's third parts and far model as its
/// bundle, the given number of them, a frame after the request.
/// </summary>
internal sealed class BundleFixture(ShipRig rig, bool ready, int delivered = 4) : IShipBundleContent
{
    public string[]? Requested { get; private set; }

    public bool ResourcesIsUseBundle(string shipModelId) => true;

    public bool CheckResourceReady(string bundleName) => ready;

    public void LoadResourcesAsync(string bundleName, string[] assetPaths, Action<EngineObject?[]> callback)
    {
        Requested = assetPaths;
        rig.Runner.StartRoutine(Later(() => callback(Parts(bundleName).Take(delivered).ToArray())));
    }

    public EngineObject?[] Parts(string model)
    {
        var folder = "Prefabs/Ships/" + model + "/";
        return [Load(folder + "chassis/" + model + "_chassis_3"), Load(folder + "deck/" + model + "_deck_3"), Load(folder + "structure/" + model + "_structure_3"), Load(folder + "LOD2")];
    }

    private Template? Load(string path) => rig.Assets.Load<Template>(path);

    private static System.Collections.IEnumerator Later(Action action)
    {
        yield return null;
        action();
    }
}
