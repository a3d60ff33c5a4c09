/*
 * Checks that the shipped content fits together, using the default content store instead of
 * made-up data. The constructor registers that content in the rig's asset registry, and each test
 * loads a configuration from there and compares it with the scene enum, the built bundles, the
 * built-in palette or the audio tracks. A failure here usually means that a content entry and the
 * code that names it have drifted apart.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.SceneFlow;

/// <summary>The scene flow's content of the default game: configuration, bundles and playlists agree.</summary>
public sealed class SceneFlowContentTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();

    public SceneFlowContentTests() => SceneFlowContent.Register(_rig.Runtime.Assets, ContentStore.Default);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_scene_has_one_row_of_its_kind_and_every_bundled_scene_is_built_from_the_content()
    {
        var rows = _rig.Runtime.Assets.Load<SceneResourcesConfigProvider>("Config/" + nameof(SceneResourcesConfigProvider))!.Config.Configs;
        var built = ContentBundleBuilder.BuildAll(ContentStore.Default);

        // Compares whole sequences, so rows must follow the numeric order of the enum with none
        // missing or doubled; a new SceneId needs its row at the matching place.
        Assert.Equal(Enum.GetValues<SceneId>(), rows.Select(r => r.SceneName));
        // The kind follows from where the scene lies in the enum: ArcticMap and above are maps,
        // MainMenu to MainMenu_halloween2019 are menus, the rest have none. A scene added outside
        // its range fails here.
        Assert.All(rows, r => Assert.Equal(
            r.SceneName >= SceneId.ArcticMap ? SceneType.MapScene : r.SceneName is >= SceneId.MainMenu and <= SceneId.MainMenu_halloween2019 ? SceneType.MenuScene : SceneType.None,
            r.SceneType));
        // Only the rows are sorted, so BuildAll itself has to return its bundles in ordinal name
        // order.
        Assert.Equal(rows.Where(r => r.UseBundles).Select(r => r.BundleName).Order(StringComparer.Ordinal), built.Select(b => b.Name));
        foreach (var bundle in built)
        {
            var scene = rows.Single(r => r.BundleName == bundle.Name).SceneName;
            var opened = AssetBundle.LoadFromMemory(bundle.Name, bundle.Bytes)!;
            Assert.True(opened.Contains(AssetBundle.ScenesFolder + scene), bundle.Name);
            opened.Unload(true);
        }

        // Building twice must give the same bytes, so nothing that varies between runs, such as a
        // time or an unordered collection, may get into a bundle.
        Assert.Equal(built.Select(b => b.Bytes), ContentBundleBuilder.BuildAll(ContentStore.Default).Select(b => b.Bytes));
    }

    [Fact]
    public void The_palette_takes_the_contents_colours_and_keeps_the_built_in_ones_it_leaves_out()
    {
        var palette = _rig.Runtime.Assets.Load<Coldreef.Client.Ui.ColorConfig>("Config/" + nameof(Coldreef.Client.Ui.ColorConfig))!;
        // A fresh instance carries the built-in colours; a colour the content sets must differ
        // from it, one the content leaves out must equal it.
        var builtIn = new Coldreef.Client.Ui.ColorConfig();

        Assert.Equal(new Coldreef.Platform.Rendering.Color(1f, 0.82f, 0.25f), palette.PremiumColor);
        Assert.NotEqual(builtIn.SNBackgroundNormalColor, palette.SNBackgroundNormalColor);
        Assert.Equal(builtIn.ChatEnemyColor, palette.ChatEnemyColor);
    }

    [Fact]
    public void Every_playlist_names_a_registered_sound_and_music_is_in_the_music_group()
    {
        var scenes = Enum.GetValues<SceneId>().Select(s => (s, Row: SceneFlowContent.SceneAudio(ContentStore.Default, s.ToString()))).Where(r => r.Row is not null).ToList();
        // Scenes without a playlist were filtered out above, so this keeps the loop below from
        // passing on an empty list.
        Assert.Contains(scenes, s => s.s == SceneId.MainMenu);

        foreach (var (_, row) in scenes)
        {
            // Idle and battle tracks must belong to the music group, whereas ambient ones only
            // have to exist.
            Assert.All(row!.IdleMusicTracks.Concat(row.BattleMusicTracks), name => Assert.Equal(AudioGroup.Music, AudioSystem.GetTrack(name).AudioGroup));
            Assert.All(row.AmbientTracks, name => Assert.NotNull(AudioSystem.GetTrack(name)));
        }

        Assert.Equal("http://127.0.0.1:50627", _rig.Runtime.Assets.Load<AssetBundleServiceConfig>("Config/" + nameof(AssetBundleServiceConfig))!.Settings.ServerURL);
    }
}
