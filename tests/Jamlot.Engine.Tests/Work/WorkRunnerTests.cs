/*
 * Starts work through GameEngine.StartWork on the inline and the threaded runner and checks what
 * comes back in the work item. The usual path is to start, wait with WaitUntilIdle and then call
 * TryTake, with Error telling whether the work failed. Tests of behaviour common to both runners
 * take the kind as a parameter; the others pin down which thread does the work and that an item
 * runs only once.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Work;

namespace Jamlot.Engine.Tests.Work;

/// <summary>The engine's work runners: work runs once, its result is taken once on the main thread, and an
/// exception in it is logged and handed back instead of thrown.</summary>
public class WorkRunnerTests
{
    /// <summary>
    /// The rows hold names rather than runners, so each case builds a fresh runner through Make. A
    /// name other than "inline" gives the threaded one.
    /// </summary>
    public static TheoryData<string> Runners => new() { "inline", "threaded" };

    private static IWorkRunner Make(string kind) => kind == "inline" ? new InlineWorkRunner() : new ThreadWorkRunner();

    private static GameEngine Engine(string kind, CapturingLogSink log)
    {
        var engine = new GameEngine { WorkRunner = Make(kind) };
        // The sink is set before any work starts, so an error logged from inside the work is
        // captured.
        engine.Log.Sink = log;
        return engine;
    }

    [Theory]
    [MemberData(nameof(Runners))]
    public void A_result_is_taken_once_when_the_work_is_done(string kind)
    {
        var log = new CapturingLogSink();
        var engine = Engine(kind, log);
        var runs = 0;

        var item = engine.StartWork("sum", () =>
        {
            // The threaded runner calls this away from the test's thread, hence the atomic
            // increment.
            Interlocked.Increment(ref runs);
            return 6 * 7;
        });
        // WaitUntilIdle returns false when the time runs out, so a hung runner fails the test here
        // instead of blocking it.
        Assert.True(engine.WorkRunner.WaitUntilIdle(TimeSpan.FromSeconds(30)));

        Assert.True(item.IsDone);
        Assert.True(item.TryTake(out var value));
        Assert.Equal(42, value);
        Assert.False(item.TryTake(out _), "a result is handed over once");
        Assert.Null(item.Error);
        Assert.Equal(1, runs);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [MemberData(nameof(Runners))]
    public void An_exception_in_work_is_logged_with_its_context_and_comes_back_as_the_error(string kind)
    {
        var log = new CapturingLogSink();
        var engine = Engine(kind, log);
        var owner = engine.CreateObject("Solver owner");

        var item = engine.StartWork<string>("failing", () => throw new InvalidOperationException("no board"), owner);
        Assert.True(engine.WorkRunner.WaitUntilIdle(TimeSpan.FromSeconds(30)));

        // Failed work can be taken like finished work, but its value is null. A caller has to look
        // at Error to tell a failure from a result that is null.
        Assert.True(item.TryTake(out var value));
        Assert.Null(value);
        Assert.IsType<InvalidOperationException>(item.Error);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("no board", entry.Message, StringComparison.Ordinal);
        // The context is the name of the scene object passed to StartWork as the owner.
        Assert.Equal("Solver owner", entry.ContextName);
    }

    [Fact]
    public void Inline_work_is_done_before_start_returns()
    {
        var engine = new GameEngine();
        Assert.IsType<InlineWorkRunner>(engine.WorkRunner);

        var item = engine.StartWork("at once", () => Environment.CurrentManagedThreadId);

        // Nothing waits between starting and taking, and the equal thread ids show that the work
        // ran on the caller's own thread.
        Assert.True(item.TryTake(out var thread));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Threaded_work_runs_off_the_main_thread_while_it_waits_and_the_wait_ends_when_it_is_done()
    {
        var runner = new ThreadWorkRunner();
        var engine = new GameEngine { WorkRunner = runner };
        using var gate = new ManualResetEventSlim();

        // The gate keeps the work unfinished until the test opens it, so the checks in between do
        // not depend on how fast the thread runs.
        var item = engine.StartWork("held by a gate", () =>
        {
            gate.Wait();
            return Environment.CurrentManagedThreadId;
        });

        // Running out of time gives false and leaves the work going: one item still counts as
        // running and there is no result to take yet.
        Assert.False(runner.WaitUntilIdle(TimeSpan.FromMilliseconds(50)));
        Assert.Equal(1, runner.Running);
        Assert.False(item.IsDone);
        Assert.False(item.TryTake(out _));

        gate.Set();
        Assert.True(runner.WaitUntilIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, runner.Running);
        Assert.True(item.TryTake(out var thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Work_runs_once_however_often_a_runner_calls_it()
    {
        var runs = 0;
        var item = new WorkItem<int>("once", () => ++runs, new EngineLog());

        // Run is called directly, without a runner. The second call must do nothing: had it run
        // the work again, ++runs would have made both the count and the value 2.
        item.Run();
        item.Run();

        Assert.Equal(1, runs);
        Assert.True(item.TryTake(out var value));
        Assert.Equal(1, value);
    }
}
