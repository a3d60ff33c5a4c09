using Coldreef.Pictures;
using Coldreef.Platform.Content;

// Writes the game's built-in pictures under content/Textures/. The flat ones (icons, portraits,
// hint pictures, map previews, class icons) are drawn as vector art without a window; the ship
// previews and the start-up backgrounds are drawn from the game's own 3D models, which needs a
// display (xvfb-run on a server). Usage: Pictures [--flat] [CONTENT_FOLDER]
var flatOnly = args.Contains("--flat");
var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
var content = folder is not null ? new ContentStore(Path.GetFullPath(folder)) : ContentStore.Default;
var written = FlatPictures.DrawAll(content).ToList();
if (!flatOnly)
{
    written.AddRange(PictureStudio.DrawAll(content));
}

foreach (var file in written)
{
    Console.WriteLine(file);
}

return 0;
