using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.TaskQueueLib;

namespace VarnokLib.PremiumShop;

/// <summary>
/// Starts the premium-shop example scene: the scene's own services in a container of its own (the
/// game's stay as they were), then a fresh profile and shared logic. Anywhere else it does nothing.
/// 5 s after it is done it buys the sample product through the scene's purchaser.
/// </summary>
public sealed class Initializer : Behaviour
{
    public const string SceneName = "PremiumShopExample";
    public const string SampleProduct = "gcpack_1";
    public const int FrameRate = 30;
    public const float PurchaseDelay = 5f;

    private readonly TaskQueue _taskQueue = new();
    private int _previousFrameRate;

    public bool InitCompleted { get; private set; }

    /// <summary>The scene's own services.</summary>
    public Container Container { get; } = new();

    public UiPremiumShop? Shop;

    /// <summary>The start-up hook: builds the initializer only in the example scene.</summary>
    public static Initializer? Init(UiPremiumShop? shop = null)
    {
        if (GameRuntime.Current.Scenes.ActiveScene.Name != SceneName)
        {
            return null;
        }

        var initializer = new SceneObject(nameof(Initializer)).AddComponent<Initializer>();
        initializer.Shop = shop;
        return initializer;
    }

    protected override void Start()
    {
        _previousFrameRate = Device.Graphics.TargetFrameRate;
        Device.Graphics.TargetFrameRate = FrameRate;
        _taskQueue.OnQueueComplete += Completed;
        _taskQueue.OnQueueFailed += Failed;
        _taskQueue.AddTask(new TaskInitDependencyInjection(Container, Shop));
        _taskQueue.AddTask(new TaskInitScene(Container));
        _taskQueue.RunQueue();
    }

    protected override void OnDestroy()
    {
        _taskQueue.OnQueueComplete -= Completed;
        _taskQueue.OnQueueFailed -= Failed;
        // The game's own frame rate comes back when the example is left.
        Device.Graphics.TargetFrameRate = _previousFrameRate;
    }

    private void Completed()
    {
        InitCompleted = true;
        StartRoutine(BuySample());
    }

    private IEnumerator BuySample()
    {
        yield return WaitRealSeconds.Of(PurchaseDelay);
        Container.Resolve<SamplePurchaser>()?.Buy(SampleProduct);
    }

    private static void Failed(TaskQueueLib.Task task, Exception error) => DevLog.Error("Initialization failed: " + error.Message);
}
