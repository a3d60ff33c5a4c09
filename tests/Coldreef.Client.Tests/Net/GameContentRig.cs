using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Foundation.Content;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Content;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Net;

/// <summary>The client rig with the game's definitions and configuration assets, and the ship database read afresh.</summary>
internal static class GameContentRig
{
    public static ClientRig WithGameContent(this ClientRig rig)
    {
        MessagePackInitializer.Initialize();
        rig.Definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        SceneFlowContent.Register(rig.Host.Runtime.Assets, ContentStore.Default);
        ShipDatabase.Unload();
        return rig;
    }
}
