using Coldreef.Pictures;
using Coldreef.Platform.Content;

// Draws the game's built-in pictures from its own 3D models and writes them under content/Textures/:
// the ship previews and class icons (sprite sheets) and the start-up backgrounds. Needs a display
// (xvfb-run on a server). Usage: Pictures [CONTENT_FOLDER]
var content = args.Length > 0 ? new ContentStore(Path.GetFullPath(args[0])) : ContentStore.Default;
foreach (var file in PictureStudio.DrawAll(content))
{
    Console.WriteLine(file);
}

return 0;
