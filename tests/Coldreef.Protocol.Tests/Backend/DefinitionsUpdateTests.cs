/*
 * Checks how a set of named JSON pages is applied to the definition tables: a page replaces its
 * whole table and lookup map, and a table without a page keeps its rows. An update is all or
 * nothing, so failing sets are compared with the lists held before the call, by reference, to show
 * that nothing was swapped.
 */
using Coldreef.Foundation.Logging;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(SerialCollection.Name)]
public class DefinitionsUpdateTests
{
    private static Definitions WithItems(params string[] ids)
    {
        var defs = new Definitions();
        defs.ItemDefs.AddRange(ids.Select(id => new ItemDef { Id = id }));
        // Builds the lookup maps from the lists; rows added without this call would be missing
        // from ItemDefDict.
        defs.OnAfterDeserialize();
        return defs;
    }

    /// <summary>
    /// Names and texts are parallel lists matched by index, which is why a test can unbalance them
    /// by adding a name alone.
    /// </summary>
    private static DefsData Pages(params (string Name, string Json)[] pages) => new()
    {
        PageName = pages.Select(p => p.Name).ToList(),
        Json = pages.Select(p => p.Json).ToList(),
        Version = 7,
    };

    [Fact]
    public void A_page_replaces_its_table_and_the_other_tables_keep_their_rows()
    {
        var defs = WithItems("sword");
        var items = defs.ItemDefs;
        using var log = new LogLines();

        DefinitionsUtils.UpdateDefinitions(Pages(("RatingConfig", "[{}, {}]")), defs);

        Assert.Equal(2, defs.RatingConfigDefs.Count);
        Assert.Same(items, defs.ItemDefs);
        Assert.Same(items[0], defs.ItemDefDict["sword"]);
        // One line is logged for each table the set has no page for, so this number changes when a
        // table is added or removed.
        Assert.Equal(60, log.All(LogSeverity.Debug).Count(l => l.StartsWith("Can't find page: attr.PageName ", StringComparison.Ordinal)));
        Assert.Contains("Can't find page: attr.PageName Items", log.All(LogSeverity.Debug));
    }

    [Fact]
    public void A_replaced_table_rebuilds_its_lookup_map()
    {
        var defs = WithItems("old");

        DefinitionsUtils.UpdateDefinitions(Pages(("Items", "[{\"Id\": \"a\"}, {\"Id\": \"b\"}]")), defs);

        // Sorted because a dictionary promises no order; the exact match also shows that "old" is
        // gone.
        Assert.Equal(["a", "b"], defs.ItemDefDict.Keys.Order());
    }

    /// <summary>A page that fails leaves every table and lookup map as it was, whatever page fails.</summary>
    [Theory]
    [InlineData("broken JSON in a later page", "[{\"Id\": \"a\"}]", "[{]")]
    [InlineData("a row of the wrong shape", "[{\"Id\": \"a\"}]", "{\"not\": \"a list\"}")]
    [InlineData("ids that cannot make a lookup map", "[{\"Id\": \"a\"}, {\"Id\": \"a\"}]", "[]")]
    public void A_failing_set_of_pages_changes_nothing(string what, string items, string ratings)
    {
        var defs = WithItems("kept");
        var oldItems = defs.ItemDefs;
        var oldRatings = defs.RatingConfigDefs;
        oldRatings.Add(new RatingConfigDef());

        // In the first two cases the Items page is good and the later page fails, so Items must
        // not be applied early; in the third the rows parse but the repeated id "a" breaks the
        // map. Subclasses of the exception are accepted.
        Assert.ThrowsAny<InvalidDataException>(() => DefinitionsUtils.UpdateDefinitions(Pages(("Items", items), ("RatingConfig", ratings)), defs));

        Assert.Same(oldItems, defs.ItemDefs);
        Assert.Same(oldRatings, defs.RatingConfigDefs);
        // The map must still point at the row in the old list, not at an equal copy.
        Assert.True(defs.ItemDefDict.Count == 1 && defs.ItemDefDict["kept"] == oldItems[0], what);
    }

    [Fact]
    public void Fewer_texts_than_names_fails_without_change()
    {
        var defs = WithItems("kept");
        var data = Pages(("Items", "[]"));
        // Leaves two names against one text.
        data.PageName!.Add("RatingConfig");

        Assert.Throws<InvalidDataException>(() => DefinitionsUtils.UpdateDefinitions(data, defs));
        // The Items page alone would have emptied the table, so the surviving row shows that the
        // check comes before any change.
        Assert.Equal("kept", defs.ItemDefs.Single().Id);
    }

    [Fact]
    public void A_page_name_given_twice_keeps_its_last_text()
    {
        var defs = WithItems();

        DefinitionsUtils.UpdateDefinitions(Pages(("Items", "[{\"Id\": \"first\"}]"), ("Items", "[{\"Id\": \"last\"}]")), defs);

        Assert.Equal("last", defs.ItemDefs.Single().Id);
    }
}
