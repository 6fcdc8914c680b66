/*
 * Checks a dispatcher that accepts actions from any thread and runs them when the engine steps.
 * Tests add one to the scene, enqueue work, call Step and then look at what ran. The test's own
 * thread plays the main thread, because it is the one that calls Step.
 */
using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Game.Services;

namespace Jamlot.Game.Tests.Services;

public sealed class MainThreadDispatcherTests
{
    private readonly GameEngine _engine = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// Tests leave their dispatchers behind, so they count on a newly made current engine having
    /// none registered.
    /// </summary>
    public MainThreadDispatcherTests()
    {
        GameContext.Engine = _engine;
        _engine.Log.Sink = _log;
    }

    private MainThreadDispatcher Add() => _engine.CreateObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();

    [Fact]
    public void Asking_for_the_dispatcher_when_the_scene_has_none_fails_with_a_clear_message()
    {
        Assert.False(MainThreadDispatcher.Exists());
        var error = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance());
        Assert.Contains("missing", error.Message, StringComparison.Ordinal);
        Assert.Contains("scene", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_dispatcher_stays_registered_until_it_is_destroyed()
    {
        var first = Add();
        Add();
        Assert.Same(first, MainThreadDispatcher.Instance());

        // The second dispatcher is still in the scene, yet it does not take over when the
        // registered one goes.
        _engine.Destroy(first.SceneObject);
        Assert.False(MainThreadDispatcher.Exists());
    }

    [Fact]
    public void Work_from_a_background_thread_runs_on_the_main_thread_in_order_in_the_next_frame()
    {
        var dispatcher = Add();
        var ran = new List<(string, int)>();
        var worker = new Thread(() =>
        {
            // The thread id is read inside the action, so it tells where the action ran, not where
            // it was queued.
            dispatcher.Enqueue(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
            dispatcher.Enqueue(() => ran.Add(("second", Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // The worker has finished by now, so an empty list shows that Enqueue only stores the
        // action.
        Assert.Empty(ran);

        _engine.Step(1f / 60f);

        var main = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { ("first", main), ("second", main) }, ran);
    }

    [Fact]
    public void Work_queued_from_inside_the_drain_runs_in_the_same_drain_and_a_failure_does_not_stop_the_rest()
    {
        var dispatcher = Add();
        var ran = new List<string>();
        // Queued first, so the later actions run only if the drain goes on after an exception,
        // which ends up in the log as an error.
        dispatcher.Enqueue(() => throw new InvalidOperationException("broken"));
        dispatcher.Enqueue(() =>
        {
            ran.Add("outer");
            // Joins the queue while it is being drained; the single Step below has to run it as
            // well.
            dispatcher.Enqueue(() => ran.Add("inner"));
        });

        _engine.Step(1f / 60f);

        Assert.Equal(new[] { "outer", "inner" }, ran);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken", StringComparison.Ordinal));
        Assert.Equal(0, MainThreadDispatcher.QueuedCount);
    }

    [Fact]
    public void Eight_threads_of_a_thousand_enqueues_each_keep_their_order_and_run_only_on_the_main_thread()
    {
        const int threads = 8;
        const int perThread = 1000;
        var dispatcher = Add();
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<int>[threads];
        var offMain = 0;
        var total = 0;
        var workers = new Thread[threads];
        // Holds the threads back until all are started, so that their enqueues compete with each
        // other and with the frames.
        using var go = new ManualResetEventSlim(false);
        for (var t = 0; t < threads; t++)
        {
            // One list per thread, because order is promised only among the actions of the same
            // thread.
            seen[t] = new List<int>(perThread);
            // The loop variable is shared by all iterations. A lambda capturing t could see a
            // later value, even 8, which is outside the array.
            var id = t;
            workers[t] = new Thread(() =>
            {
                go.Wait();
                for (var i = 0; i < perThread; i++)
                {
                    var n = i;
                    dispatcher.Enqueue(() =>
                    {
                        // Interlocked, because actions running off the main thread could overlap.
                        // The plain total++ is enough as long as this count stays zero.
                        if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref offMain);
                        seen[id].Add(n);
                        total++;
                    });
                }
            });
            workers[t].Start();
        }

        go.Set();
        // Frames are stepped while the threads are still enqueueing; the bound keeps a fault from hanging the run.
        for (var frame = 0; frame < 100_000 && total < threads * perThread; frame++) _engine.Step(1f / 60f);
        foreach (var w in workers) Assert.True(w.Join(TimeSpan.FromSeconds(30)));
        // The loop may have stopped at its bound with threads still busy. After the joins nothing
        // more is enqueued, so this frame drains what is left.
        _engine.Step(1f / 60f);

        Assert.Equal(threads * perThread, total);
        Assert.Equal(0, offMain);
        for (var t = 0; t < threads; t++) Assert.Equal(Enumerable.Range(0, perThread), seen[t]);
    }
}
