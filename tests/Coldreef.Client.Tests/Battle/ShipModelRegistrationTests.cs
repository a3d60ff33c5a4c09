/*
 * Checks how ship models get registered: by themselves at the first construction, and with an
 * error that names the file when a weapon view is not valid. It uses ClientRig directly, because
 * ShipRig registers the models in its constructor and would hide the first case. The second case
 * writes a bad view into a temporary copy of the content and registers from there.
 */
using Coldreef.Foundation.Content;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle;

public sealed class ShipModelRegistrationTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_construction_registers_the_content_models_when_nothing_did()
    {
        _rig.Definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        // Guards the premise: with the model already registered, the test would prove nothing.
        Assert.False(_rig.Host.Runtime.Assets.Contains("Prefabs/Ships/ship_rookie/ship_rookie"));
        var build = new ShipData { ShipModelID = "ship_rookie", ShipChassisID = "ship_rookie_chassis_1", ShipDeckID = "ship_rookie_deck_1", ShipStructureID = "ship_rookie_structure_1" };
        ShipController? built = null;

        new SceneObject("Runner").AddComponent<ShipRig.RoutineHost>().StartRoutine(ShipConstructor.Construct(build, null, ship => built = ship, false));
        _rig.Host.RunUntil(() => built is not null, 10);

        Assert.Equal("ship_rookie", built!.SceneObject.SourceTemplate!.Name);
    }

    /// <summary>
    /// The last argument is the key the error must blame: the kind in the first case, the id in the
    /// second, where the kind is Turret.
    /// </summary>
    [Theory]
    [InlineData("aa_mount", "AntiAir", "Kind")]
    [InlineData("cannon_big", "Turret", "Id")]
    public void A_weapon_view_no_weapon_kind_builds_is_refused_naming_the_file(string id, string kind, string key)
    {
        var folder = Directory.CreateTempSubdirectory("coldreef-ships");
        try
        {
            // Works on a copy, so the bad file never lands in the real content.
            CopyFolder(Path.Combine(ContentStore.Default.Root, "ships"), Path.Combine(folder.FullName, "ships"));
            File.WriteAllText(Path.Combine(folder.FullName, "ships", "weapons", id + ".json"), $$"""{ "Id": "{{id}}", "Kind": "{{kind}}", "Parts": [] }""");

            var error = Assert.Throws<InvalidDataException>(() => ShipModelLibrary.Register(_rig.Host.Runtime, new ContentStore(folder.FullName)));

            // The message gives the path relative to the content, not the temporary folder.
            Assert.StartsWith($"content/ships/weapons/{id}.json: {key} ", error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The target is created first, since File.Copy does not create folders.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var sub in Directory.GetDirectories(from))
        {
            CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }
}
