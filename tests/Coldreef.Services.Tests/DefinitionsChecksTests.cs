using Coldreef.Foundation.Content;
using Coldreef.Services.Backend;

namespace Coldreef.Services.Tests;

/// <summary>The game's own definitions pass every row check the services start with.</summary>
public class DefinitionsChecksTests
{
    [Fact]
    public void Every_shipped_definitions_page_is_read_and_passes_its_row_checks()
    {
        var root = ContentFolder.Locate();
        var pages = Directory.GetFiles(Path.Combine(root, "definitions"), "*.json");

        var source = DefinitionsSource.Load(root);

        Assert.Equal(pages.Length, source.PageCount);
        Assert.NotEmpty(source.Definitions.ItemDefs);
    }
}
