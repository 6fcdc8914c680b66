/*
 * Covers the dependency check, main-thread continuations and the start of the social SDK.
 * Continuations given to ContinueWithOnMainThread are queued and run during the next engine Step,
 * on the thread that calls it.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;

namespace Jamlot.Engine.Tests.Services;

public class AppServicesTests
{
    [Fact]
    public void The_dependency_check_answers_available_and_continues_on_the_main_thread_at_the_next_frame()
    {
        var engine = new GameEngine();
        var main = Environment.CurrentManagedThreadId;
        DependencyStatus? status = null;
        var thread = -1;

        engine.AppServices.ContinueWithOnMainThread(engine.AppServices.CheckAndFixDependenciesAsync(), t =>
        {
            status = t.Result;
            thread = Environment.CurrentManagedThreadId;
        });
        // Status must still be null here: even when the check has already finished, the
        // continuation is not run inline but waits for Step.
        Assert.Null(status);
        engine.Step(1f / 60f);

        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(main, thread);
    }

    [Fact]
    public void A_continuation_that_throws_is_logged_and_the_next_still_runs()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        var ran = false;
        var check = engine.AppServices.CheckAndFixDependenciesAsync();
        // Both continuations hang on the same task and run in the same Step. The first throws, so
        // the second running shows that each failure is contained, and the log shows that it is
        // reported.
        engine.AppServices.ContinueWithOnMainThread(check, _ => throw new InvalidOperationException("broken"));
        engine.AppServices.ContinueWithOnMainThread(check, _ => ran = true);

        engine.Step(1f / 60f);

        Assert.True(ran);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void The_social_sdk_start_logs_one_line()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;

        engine.Social.Initialize();

        Assert.True(engine.Social.IsInitialized);
        // Assert.Single returns the one entry, so this checks the number of lines and the text
        // together.
        Assert.Equal(LoggingSocialSdk.StartedMessage, Assert.Single(log.Entries).Message);
    }
}
