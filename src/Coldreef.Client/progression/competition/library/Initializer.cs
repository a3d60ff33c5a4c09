using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using VarnokLib.TaskQueueLib;

namespace VarnokLib.Leaderboard;

/// <summary>
/// Starts the leaderboard scene: registers its services, logs in with the init request, builds the
/// shared logic from the returned state and opens the screen. One per process; a second one (the
/// scene loaded again) destroys itself.
/// </summary>
public class Initializer : Behaviour
{
    public const int FrameRate = 30;

    private readonly TaskQueue _taskQueue = new();

    public static Initializer? Instance { get; private set; }

    public event Action OnInitComplete = static () => { };

    public bool InitCompleted { get; private set; }

    /// <summary>Forgets the live initializer and the scene's request queue, as a new process would.</summary>
    public static void ResetForTests()
    {
        Instance = null;
        TaskInitDependencyInjection.Reset();
    }

    protected override void Start()
    {
        if (Instance is not null && IsAlive(Instance))
        {
            Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossScenes();
        Device.Graphics.TargetFrameRate = FrameRate;
        Instance = this;
        _taskQueue.OnQueueComplete += Completed;
        _taskQueue.OnQueueFailed += Failed;
        _taskQueue.AddTask(new TaskInitDependencyInjection());
        _taskQueue.AddTask(new TaskInitUserProfile());
        _taskQueue.AddTask(new TaskInitScene());
        _taskQueue.RunQueue();
    }

    protected override void OnDestroy()
    {
        _taskQueue.OnQueueComplete -= Completed;
        _taskQueue.OnQueueFailed -= Failed;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Completed()
    {
        InitCompleted = true;
        OnInitComplete();
    }

    private static void Failed(TaskQueueLib.Task task, Exception error) => DevLog.Error("Initialization failed: " + error.Message);
}
