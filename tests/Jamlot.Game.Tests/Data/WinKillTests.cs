using System.Globalization;

namespace Jamlot.Game.Tests.Data;

/// <summary>
/// A won level, and a car revealed by a full bar, survive the game being killed at any moment from the winning
/// move to the next level's first frame. The game is a real process (the progress probe plays the real scene on a
/// file store); each kill is a hard one, and the next start is a real start on what the kill left.
/// </summary>
public sealed class WinKillTests : IDisposable
{
    private const string Probe = "Jamlot.ProgressProbe.dll";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-winkill-" + Guid.NewGuid().ToString("N"));

    public WinKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What a start shows, as the probe prints it.
    private const string NotWon = "level 1 opened 1 stars 0 reveal none car 0 owned 0 start shown record 0/0";
    private const string Won = "level 2 opened 2 stars 3 reveal none car 0 owned 0 start shown record 3/1";
    private const string NearlyFull = "level 1 opened 1 stars 8 reveal none car 0 owned 0 start shown record 0/0";
    private const string RevealOpen = "level 2 opened 2 stars 0 reveal 1 car 0 owned 0 start hidden record 3/1";
    private const string Taken = "level 2 opened 2 stars 0 reveal none car 1 owned 0,1 start hidden record 3/1";
    private const string Skipped = "level 2 opened 2 stars 0 reveal none car 0 owned 0 start hidden record 3/1";

    [Fact]
    public void A_win_and_its_record_are_kept_from_the_moment_its_stars_are_stored_and_paid_once()
    {
        var timeline = Timeline("next", "{\"IsFirst\": 1}");
        foreach (var (frame, start) in KillAtEveryMoment("next", "{\"IsFirst\": 1}", timeline))
        {
            // Killed before the stars were stored: the level plays again, nothing was paid and no record was
            // set, even once the win screen showed. From then on: the next level, its stars paid once, the opened
            // level raised once, its record kept with them, and "Next" (or its 0.3 s) changes nothing more.
            Assert.True(start == (frame < timeline["kept"] ? NotWon : Won), "killed at frame " + frame + " of " + Describe(timeline) + ": " + start);
        }
    }

    [Theory]
    [InlineData("take")]
    [InlineData("skip")]
    public void A_car_reveal_left_open_by_a_kill_opens_again_first_and_ends_as_the_button_says(string ending)
    {
        const string Stored = "{\"IsFirst\": 1, \"TotalStar\": 8}";
        var timeline = Timeline(ending, Stored);
        var ended = ending == "take" ? Taken : Skipped;
        foreach (var (frame, start) in KillAtEveryMoment(ending, Stored, timeline))
        {
            var lines = start.Split('\n');
            var at = "killed at frame " + frame + " of " + Describe(timeline) + ": " + start;
            if (frame < timeline["kept"])
            {
                Assert.True(lines[0] == NearlyFull, at);
            }
            else if (lines[0] == RevealOpen)
            {
                // The same car drives in again before anything else, and the button ends it without paying
                // the level twice: the next level is still level 2.
                Assert.True(frame < timeline["level"], at);
                Assert.True(lines.Length == 2 && lines[1] == ended, at);
            }
            else
            {
                // Only once the button has acted.
                Assert.True(frame > timeline["press-" + (ending == "take" ? "GetCar" : "SkipCar")], at);
                Assert.True(lines[0] == ended.Replace("start hidden", "start shown", StringComparison.Ordinal), at);
            }
        }
    }

    // The frames of every moment of the way, from a run that is not killed.
    private Dictionary<string, int> Timeline(string ending, string stored)
    {
        var file = Store("timeline", stored);
        var words = ProbeProcess.Run(Probe, "win", file, "-1", ending).Split(' ');
        var moments = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < words.Length; i += 2) moments[words[i]] = int.Parse(words[i + 1], CultureInfo.InvariantCulture);
        return moments;
    }

    // Kills the game at frames across the whole way and at every moment (with the frames around those where the
    // store changes); returns
    // what the next start showed for each (and, on a reveal, what taking or skipping it then showed).
    private List<(int Frame, string Start)> KillAtEveryMoment(string ending, string stored, Dictionary<string, int> timeline)
    {
        var frames = new SortedSet<int>();
        for (var f = 0; f < timeline["end"]; f += 90) frames.Add(f);
        foreach (var (moment, at) in timeline)
        {
            // Where the store changes, the frames on either side too.
            var edge = moment is "shown" or "kept" or "level" || moment.StartsWith("press-", StringComparison.Ordinal);
            for (var f = edge ? at - 1 : at; f <= (edge ? at + 1 : at); f++)
            {
                if (f >= 0 && f < timeline["end"]) frames.Add(f);
            }
        }

        var results = new List<(int, string)>();
        var resume = ending == "next" ? "none" : ending;
        var todo = new System.Collections.Concurrent.ConcurrentQueue<int>(frames);
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();

        // Threads of their own: each blocks on its probes, which would starve the shared pool.
        var workers = new List<Thread>();
        for (var w = 0; w < 4; w++)
        {
            var worker = new Thread(() =>
            {
                while (todo.TryDequeue(out var frame))
                {
                    try
                    {
                        var start = KillAndStartAgain(frame, ending, stored, resume);
                        lock (results) results.Add((frame, start));
                    }
                    catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
                    {
                        failures.Enqueue(e);
                    }
                }
            });
            worker.Start();
            workers.Add(worker);
        }

        foreach (var worker in workers) worker.Join();
        if (!failures.IsEmpty) throw new AggregateException(failures);
        results.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return results;
    }

    private string KillAndStartAgain(int frame, string ending, string stored, string resume)
    {
        var file = Store("kill-" + frame.ToString(CultureInfo.InvariantCulture), stored);
        using (var game = ProbeProcess.Start(Probe, "win", file, frame.ToString(CultureInfo.InvariantCulture), ending))
        {
            game.WaitForLine(line => line.StartsWith("stopped", StringComparison.Ordinal));
            game.KillHard();
        }

        return ProbeProcess.Run(Probe, "resume", file, resume).ReplaceLineEndings("\n");
    }

    private string Store(string name, string json)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "preferences.json");
        File.WriteAllText(file, json);
        return file;
    }

    private static string Describe(Dictionary<string, int> timeline) =>
        string.Join(", ", timeline.Select(m => m.Key + " " + m.Value.ToString(CultureInfo.InvariantCulture)));
}
