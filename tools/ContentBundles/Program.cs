using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;

// Builds the bundles of content/bundles/ into a folder the content server serves as it is.
if (args.Length is < 1 or > 3)
{
    Console.Error.WriteLine("usage: ContentBundles OUTPUT_FOLDER [PLATFORM] [VERSION]");
    return 2;
}

var platform = args.Length > 1 ? args[1] : AssetBundleService.Platform;
var version = args.Length > 2 ? args[2] : "1";
var bundles = ContentBundleBuilder.BuildAll(ContentStore.Default);
foreach (var file in ContentBundleBuilder.WriteServerTree(args[0], platform, version, bundles))
{
    Console.WriteLine(file);
}

return 0;
