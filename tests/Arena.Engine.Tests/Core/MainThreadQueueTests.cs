/*
 * Checks when MainThreadQueue runs the work it is given. Run called from a worker thread only
 * queues, Run on the main thread executes at once, and Post queues even there. Host.Step drains
 * the queue, and work posted during a drain waits for the following frame.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class MainThreadQueueTests : EngineTest
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame_in_order()
    {
        var queue = Engine.GetSystem<MainThreadQueue>();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        var worker = new Thread(() =>
        {
            Assert.False(queue.IsMainThread);
            for (int i = 0; i < 3; i++)
            {
                // Each closure needs its own copy: capturing i would make all three record 3, its
                // value after the loop.
                int value = i;
                queue.Run(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        // Joining first shows that the work was queued, not merely late, when ran is still empty.
        worker.Join();
        Assert.Empty(ran);

        Host.Step();

        Assert.Equal(new[] { (0, mainThread), (1, mainThread), (2, mainThread) }, ran);
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void Work_run_on_the_main_thread_happens_at_once_and_work_posted_while_draining_waits_a_frame()
    {
        var queue = Engine.GetSystem<MainThreadQueue>();
        var ran = new List<string>();
        queue.Run(() => ran.Add("now"));
        Assert.Equal(new[] { "now" }, ran);

        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("second"));
        });
        Host.Step();
        Assert.Equal(new[] { "now", "first" }, ran);
        Host.Step();
        Assert.Equal(new[] { "now", "first", "second" }, ran);
    }
}
