/*
 * Checks the registrations that take their objects from scenes, templates and assets, running on a
 * headless runtime. xUnit makes a new instance of the class for each test, so the log, host and
 * container start fresh. The constructor registers a ServiceA, and Manager's field and counter
 * then show whether and when an object was built up. A typical test places objects or registers
 * templates first, then registers the type, then resolves it, often more than once, because
 * several providers fill an object on a later resolve than the one that first returns it.
 */
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using OrvaneDI.Finders;

namespace Coldreef.Foundation.Tests.DI;

public sealed class SceneProviderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the capture is open before the host starts, and
    /// Dispose closes it after the host has shut down.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    private readonly Container _container = new();
    private readonly ServiceA _service = new();

    public SceneProviderTests()
    {
        _container.RegisterInstance(_service);
        _host.Runtime.Scenes.Register("A", _ => { });
        _host.Runtime.Scenes.Register("B", _ => { });
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    public sealed class ServiceA
    {
    }

    /// <summary>
    /// Injections counts the OnInjected calls, which tells a single build-up from a repeated one;
    /// the Service field alone could not.
    /// </summary>
    public class Manager : Behaviour, IDependent
    {
        [Dependency]
        private ServiceA? _service;

        public ServiceA? Service => _service;

        public int Injections { get; private set; }

        public void OnInjected() => Injections++;
    }

    public sealed class Settings : DataAsset
    {
        public int Level { get; set; }
    }

    public sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void A_scene_singleton_found_in_the_scene_is_built_up_on_its_next_resolve_only()
    {
        var placed = new SceneObject("Placed").AddComponent<Manager>();
        _container.RegisterOrvaneSingleton<Manager>();

        // Three resolves, one build-up: the first returns the object as found, with Injections at
        // 0, the second fills it, and the third leaves the count at 1.
        Assert.Same(placed, _container.Resolve<Manager>());
        Assert.Equal(0, placed.Injections);
        Assert.Same(placed, _container.Resolve<Manager>());
        Assert.Same(_service, placed.Service);
        _container.Resolve<Manager>();
        Assert.Equal(1, placed.Injections);
    }

    [Fact]
    public void Two_singletons_in_the_scene_are_reported_and_the_first_is_used()
    {
        var first = new SceneObject("One").AddComponent<Manager>();
        new SceneObject("Two").AddComponent<Manager>();
        _container.RegisterOrvaneSingleton<Manager>();

        Assert.Same(first, _container.Resolve<Manager>());
        Assert.Same(first, _container.Resolve<Manager>());

        // Single also proves that the duplicate is reported once, although the type was resolved
        // twice.
        Assert.Equal(
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton with type Manager Reopenning the scene might fix it.",
            Assert.Single(_log.At(LogLevel.Error)));
    }

    [Fact]
    public void Without_scene_object_or_template_a_new_named_object_is_made_and_filled_at_once()
    {
        _container.RegisterOrvaneSingleton<Manager>();

        // An object the provider makes itself is filled by the first resolve, unlike one found in
        // the scene or copied from a template.
        var made = _container.Resolve<Manager>()!;

        Assert.Equal(typeof(Manager).FullName, made.SceneObject.Name);
        Assert.Same(_service, made.Service);
    }

    [Fact]
    public void A_template_under_singleton_is_copied_and_filled_on_the_next_resolve()
    {
        // The provider finds the template under "Singleton/" plus the short type name. The copy's
        // scene object is then named after the full type name.
        _host.Runtime.Assets.RegisterTemplate("Singleton/Manager", o => o.AddComponent<Manager>());
        _container.RegisterOrvaneSingleton<Manager>();

        var copy = _container.Resolve<Manager>()!;

        Assert.Equal(typeof(Manager).FullName, copy.SceneObject.Name);
        // The first resolve hands out the copy unfilled. Callers that need its dependencies at
        // this point would see null.
        Assert.Null(copy.Service);
        Assert.Same(_service, _container.Resolve<Manager>()!.Service);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_change_and_a_plain_one_is_made_again()
    {
        _container.RegisterOrvaneSingleton<Manager>(persistent: true).RegisterOrvaneSingleton<Marker>();
        var kept = _container.Resolve<Manager>();
        var plain = _container.Resolve<Marker>()!;

        // Frames are run after LoadScene so that the change of scene has happened before the
        // checks.
        _host.Runtime.Scenes.LoadScene("B");
        _host.RunFrames(2);

        Assert.Same(kept, _container.Resolve<Manager>());
        Assert.True(plain.IsDestroyed);
        // The provider must notice that the instance it held was destroyed with its scene and make
        // another, not hand out the dead one.
        var again = _container.Resolve<Marker>()!;
        Assert.NotSame(plain, again);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void Explicit_paths_give_the_template_or_asset_and_warn_when_it_is_missing()
    {
        _host.Runtime.Assets.RegisterTemplate("Windows/Manager", o => o.AddComponent<Manager>());
        _host.Runtime.Assets.RegisterAsset("Config/Settings", () => new Settings { Level = 3 });
        // Lazy registration of Manager creates nothing yet, while Marker, registered with the
        // defaults, exists as soon as the call returns. The two FindObjectOfType checks below,
        // made before the first resolve, show the difference.
        _container.RegisterOrvaneSingletonLazyOrNot<Manager>(lazyInit: true, fullPath: "Windows/Manager")
            .RegisterOrvaneSingletonLazyOrNot<Marker>()
            .RegisterOrvaneScriptableObjectLazyOrNot<Settings>(fullPath: "Config/Settings")
            .RegisterOrvaneScriptableObjectLazyOrNot<Settings>("missing", fullPath: "Config/Nothing");

        // The warning about the missing asset is written during registration; nothing has been
        // resolved yet.
        Assert.Contains("Config/Nothing", Assert.Single(_log.Lines).Message);
        Assert.NotNull(_host.Runtime.FindObjectOfType<Marker>());
        Assert.Null(_host.Runtime.FindObjectOfType<Manager>());
        Assert.Null(_container.Resolve<Manager>()!.Service);
        // An explicit path gives the stored asset itself, so changes to it are shared.
        // RegisterOrvaneScriptableObject without a path holds a copy instead.
        Assert.Same(_host.Runtime.Assets.Load("Config/Settings"), _container.Resolve<Settings>());
        // A missing asset still yields a new Settings, named after its full type name, and
        // resolving it adds no second warning.
        Assert.Equal(typeof(Settings).FullName, _container.Resolve<Settings>("missing")!.Name);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_configuration_asset_is_a_copy_of_the_stored_one_and_filled_once()
    {
        _host.Runtime.Assets.RegisterAsset("Singleton/Settings", () => new Settings { Level = 7 });
        _container.RegisterOrvaneScriptableObject<Settings>();

        var held = _container.Resolve<Settings>()!;

        Assert.Equal(7, held.Level);
        // The held object has the stored asset's values (Level 7) but is a separate object, so
        // changing it leaves the stored asset alone.
        Assert.NotSame(_host.Runtime.Assets.Load("Singleton/Settings"), held);
        Assert.Same(held, _container.Resolve<Settings>());
    }

    [Fact]
    public void Resources_are_copied_on_every_resolve_and_tags_and_types_are_searched_each_time()
    {
        _host.Runtime.Assets.RegisterTemplate("Prefabs/Marker", o => o.AddComponent<Marker>());
        // Has the tag but no Marker and is created before Ship, so the tag lookup has to pass over
        // it to find the component.
        var lone = new SceneObject("Bare") { Tag = "Player" };
        var tagged = new SceneObject("Ship") { Tag = "Player" };
        var marker = tagged.AddComponent<Marker>();
        _container.RegisterOrvaneResource<Marker>("Prefabs/Marker")
            .RegisterOrvaneTag<Marker>("Player", "tag")
            .RegisterOrvaneTag<Marker>("Nobody", "none")
            .RegisterOrvaneType<Marker>("type");

        Assert.NotSame(_container.Resolve<Marker>(), _container.Resolve<Marker>());
        Assert.Same(marker, _container.Resolve<Marker>("tag"));
        // The search still gives the placed marker after the two template copies made above.
        Assert.Same(marker, _container.Resolve<Marker>("type"));
        Assert.Null(_container.Resolve<Marker>("none"));
        Assert.Contains(_log.At(LogLevel.Error), e => e.Contains("Can't find game object with tag \"Nobody\""));
        Assert.NotNull(lone);
    }

    /// <summary>
    /// The expected text is either the name of the object found or the message of the
    /// ContainerException. "Inner" has no slash and is found at depth two, and "Root/Missing" is
    /// reported with a leading slash added.
    /// </summary>
    [Theory]
    [InlineData("/", "Invalid path: /")]
    [InlineData("Root//Child", "Invalid path: Root//Child")]
    [InlineData("Root/", "Invalid path: Root/")]
    [InlineData("*/Child", "Path can't start with symbol \"*\"!")]
    [InlineData("/Nope", "Can't find game object \"/Nope\"")]
    [InlineData("Nope", "Can't find game object \"Nope\"")]
    [InlineData("Root/Missing", "Can't find game object \"/Root/Missing\"")]
    [InlineData("/Root/Hidden/Deep", "Can't find game object \"/Root/Hidden/Deep\"")]
    [InlineData("/Root/*", "Visible")]
    [InlineData("Root/Hidden", "Hidden")]
    [InlineData("Inner", "Inner")]
    public void The_mask_finder_follows_its_path_grammar(string path, string expected)
    {
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var visible = new SceneObject("Visible");
        visible.Transform.SetParent(root.Transform);
        new SceneObject("Inner").Transform.SetParent(visible.Transform);

        try
        {
            Assert.Equal(expected, new OrvaneMaskFinder().Find(path)!.Name);
        }
        catch (ContainerException e)
        {
            // A failed Assert.Equal in the try block throws xUnit's own exception type, so it is
            // not caught here and still fails the test.
            Assert.Equal(expected, e.Message);
        }
    }

    [Fact]
    public void A_scene_path_gives_the_object_its_transform_or_a_component()
    {
        var root = new SceneObject("Root");
        var marker = root.AddComponent<Marker>();
        // One path serves four keys, since the registered type is part of the key. That type
        // decides what is returned: the object, its transform or a component on it.
        _container.RegisterSceneObject<SceneObject>("/Root")
            .RegisterSceneObject<Transform>("/Root")
            .RegisterSceneObject<Marker>("/Root")
            .RegisterSceneObject<Manager>("/Root");

        Assert.Same(root, _container.Resolve<SceneObject>());
        Assert.Same(root.Transform, _container.Resolve<Transform>());
        Assert.Same(marker, _container.Resolve<Marker>());
        Assert.Null(_container.Resolve<Manager>());
        Assert.Contains(_log.At(LogLevel.Error), e => e.Contains($"Can't find component \"{typeof(Manager).FullName}\" of game object \"/Root\""));
    }
}
