/*
 * Checks that StorageInitializer puts one storage into the container, keeps it on a second call,
 * and ties its life to a scene object named IStorage. The container is static, so the test swaps
 * in an empty one and restores the old one at the end.
 */
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SaveSystem;

namespace Coldreef.Foundation.Tests.Storage;

public sealed class DefaultStorageTests
{
    [Fact]
    public void The_default_storage_is_registered_once_and_closed_with_its_holder()
    {
        using var data = new DataFolder();
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var before = ContainerHolder.Container;
        ContainerHolder.Container = new Container();
        try
        {
            StorageInitializer.TryInitStorage();
            var storage = ContainerHolder.Container.Resolve<IStorage>()!;
            StorageInitializer.TryInitStorage();

            Assert.Same(storage, ContainerHolder.Container.Resolve<IStorage>());
            Assert.True(File.Exists(Path.Combine(data.Path, "database.sqlite")));
            // The holder sits in the persistent scene, and Single also fails if the second call
            // had added another.
            var holder = host.Runtime.Scenes.PersistentScene.RootObjects.Single(o => o.Name == "IStorage");

            EngineObject.DestroyImmediate(holder);

            // Using the storage is how the test sees that destroying the holder disposed it.
            Assert.Throws<ObjectDisposedException>(() => storage.IsHaveAnyCommands);
        }
        finally
        {
            ContainerHolder.Container = before;
        }
    }
}
