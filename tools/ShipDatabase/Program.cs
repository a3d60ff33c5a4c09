using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

// Writes content/ShipDatabase/ from the definitions pages and upgrade graphs of content/definitions.
// Commit the output with the definitions it was built from; a test checks that they agree.
if (args.Length > 0)
{
    Console.Error.WriteLine("usage: ShipDatabase   (writes the ship database files into the content folder)");
    return 2;
}

var content = ContentStore.Default;
using var host = new HeadlessHost();
SceneFlowContent.Register(host.Runtime.Assets, content);
var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
ContainerHolder.Container.RegisterInstance(definitions);
definitions.ApplySavedData(DefinitionsPages.Load(content.AsContentFolder()), new LocalizationDefContainer());
var (table, parameters) = ShipDatabaseBuilder.BuildFiles(definitions.Defs);
foreach (var (file, bytes) in new[] { (ShipDatabaseBuilder.TableFile, table), (ShipDatabaseBuilder.ParametersFile, parameters) })
{
    var path = Path.Combine(content.Root, file);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine(path + " (" + bytes.Length + " bytes)");
}

return 0;
