/*
 * Checks that actions posted to the runtime's main thread queue wait for the next frame and run on
 * the thread that steps the host. One test posts from a worker thread, the other from inside an
 * action that is already being run.
 */
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

public class MainThreadQueueTests
{
    private sealed class Receiver : Behaviour
    {
        public int? Result;
        public int ResultThread;
        /// <summary>
        /// Starts at -1 because the first frame is number 0, which would otherwise look like a
        /// field never set.
        /// </summary>
        public int Frame = -1;
    }

    [Fact]
    public void A_worker_result_is_handed_to_the_main_loop_on_its_next_frame()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        var queue = host.Runtime.MainThread;
        var time = host.Runtime.Time;

        var worker = new Thread(() =>
        {
            var computed = 6 * 7;
            queue.Post(() =>
            {
                receiver.Result = computed;
                receiver.ResultThread = Environment.CurrentManagedThreadId;
                receiver.Frame = time.FrameCount;
            });
        });
        worker.Start();
        // After Join the post has surely happened, so a null result means the action is waiting,
        // not that the worker is late.
        worker.Join();
        Assert.Null(receiver.Result);
        Assert.Equal(1, queue.Pending);

        host.Step();

        Assert.Equal(42, receiver.Result);
        Assert.Equal(mainThread, receiver.ResultThread);
        Assert.Equal(0, receiver.Frame);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void Actions_posted_while_draining_run_next_frame()
    {
        using var host = new HeadlessHost();
        var order = new List<int>();
        host.Runtime.MainThread.Post(() =>
        {
            order.Add(host.Runtime.Time.FrameCount);
            // Runs in frame 1, not 0, so an action that keeps posting itself can't hold up a frame
            // forever.
            host.Runtime.MainThread.Post(() => order.Add(host.Runtime.Time.FrameCount));
        });
        host.RunFrames(2);
        Assert.Equal([0, 1], order);
    }
}
