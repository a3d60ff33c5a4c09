/*
 * Tests how inventory items are made from templates and moved between inventories. Templates are
 * registered as assets on a headless runtime, InventoryItemsManager finds them by ID, and a
 * template then generates its paired item. The manager is static, so it is reset both before and
 * after each test to keep one test's templates out of the next.
 */
using Coldreef.Foundation.Util;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Tests.Util;

public sealed class InventoryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InventoryTests() => InventoryItemsManager.Reset();

    public void Dispose()
    {
        InventoryItemsManager.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Registers factories rather than instances, so a path can later be registered again with
    /// other values.
    /// </summary>
    private void AddTemplates()
    {
        _host.Runtime.Assets.RegisterAsset("Items/Sword", () => new SwordTemplate { ID = 1, Damage = 5 });
        _host.Runtime.Assets.RegisterAsset("Items/Shield", () => new TemplateShieldTemplate { ID = 2 });
    }

    [Fact]
    public void Templates_are_found_by_id_and_make_their_paired_items()
    {
        AddTemplates();

        var sword = Assert.IsType<Sword>(InventoryItemsManager.GetItem(1).GenerateItem());
        var shield = Assert.IsType<Shield>(InventoryItemsManager.GetItem(2).GenerateItem());

        Assert.Equal(5, sword.Data.Damage);
        Assert.Equal(2, shield.DataID);
        Assert.Equal(new[] { "Shield", "Sword" }, InventoryItemsManager.GetItemNames());
        Assert.Throws<InvalidOperationException>(() => InventoryItemsManager.GetItem(99));
        Assert.Throws<InvalidOperationException>(() => new OrphanTemplate().GenerateItem());
        // Data is looked up by DataID when read: ID 2 finds the shield's template, which can't be
        // cast to SwordTemplate.
        Assert.Throws<InvalidCastException>(() => new Sword { DataID = 2 }.Data);
    }

    /// <summary>
    /// The refresh reloads Items, where Damage is now 9, but GetItem still returns the object from
    /// its earlier lookup, with Damage 5. Items already made thus keep their template.
    /// </summary>
    [Fact]
    public void A_refresh_keeps_the_templates_already_looked_up()
    {
        AddTemplates();
        var cached = InventoryItemsManager.GetItem(1);
        _host.Runtime.Assets.RegisterAsset("Items/Sword", () => new SwordTemplate { ID = 1, Damage = 9 });

        InventoryItemsManager.RefreshItems();

        Assert.Same(cached, InventoryItemsManager.GetItem(1));
        Assert.Equal(9, ((SwordTemplate)InventoryItemsManager.Items.Single(t => t.ID == 1)).Damage);
    }

    [Fact]
    public void Without_templates_there_are_no_names() => Assert.Empty(InventoryItemsManager.GetItemNames());

    [Fact]
    public void Items_move_between_inventories_only_when_held()
    {
        var from = new SceneObject("From").AddComponent<Inventory>();
        var to = new SceneObject("To").AddComponent<Inventory>();
        var held = new Sword();
        var stranger = new Sword();
        // The same sword is added twice to show that a removal takes out one occurrence, not all
        // equal entries.
        Inventory.AddItems(new[] { held, held }, from);

        // The stranger isn't in the source, so the transfer must not add it to the target.
        Inventory.TransitItem(stranger, from, to);
        Assert.Empty(to.Items);
        Assert.True(Inventory.RemoveItem(held, from));
        Assert.Single(from.Items);

        Inventory.AddItem(stranger, from);
        Inventory.TransitItems(from, to);
        Assert.Equal(new InventoryItem[] { held, stranger }, to.Items);
        Assert.Empty(from.Items);
    }
}
