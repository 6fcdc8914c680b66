/*
 * Checks the life of scene objects and their behaviours: which callbacks run, in what order and
 * how often, as objects are activated, moved, copied and destroyed. Most cases read the journal
 * that logging behaviours write per engine; the private behaviours at the end keep their own call
 * lists or throw on purpose. Further tests cover failures inside callbacks and log sinks, the
 * separation of two engines, lookups by name or type, and changes of parent. Callbacks for
 * creation and enabling run inside the call that causes them, while start waits for the next
 * engine step.
 */
using System.Numerics;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Scene;

public class SceneLifecycleTests
{
    /// <summary>
    /// Returns the live journal list, not a snapshot, so a test can clear it between two actions
    /// and then see only the lines of the second.
    /// </summary>
    private static (GameEngine Engine, List<string> Lines) NewScene()
    {
        var engine = new GameEngine();
        return (engine, CallbackLog.Journal(engine));
    }

    [Fact]
    public void Callbacks_follow_activation_and_frames()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("car");
        var r = obj.AddComponent<FrameLog>();
        engine.Step(1 / 60f);
        obj.SetActive(false);
        // The object is inactive during this step, so it adds no frame line. The step after it
        // adds no second start line, because start runs once in a behaviour's life and not once
        // per activation.
        engine.Step(1 / 60f);
        obj.SetActive(true);
        engine.Step(1 / 60f);
        // Physics lines are left out because frames of 1/60 s do not line up with physics steps of
        // 0.02 s.
        Assert.Equal(new[] { "car created", "car enabled", "car start", "car frame", "car disabled", "car enabled", "car frame" }, r.Lines.Where(l => l != "car physics"));
    }

    /// <summary>
    /// Each name must match a case in the test that uses this table, and a new scenario needs both.
    /// The rows show that creation is put off until the object is first active, and that an object
    /// which was never active gets no destroyed callback, since it was never created in that sense.
    /// Enabled and disabled come in turns, never twice in a row.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add to an active object", new[] { "child created", "child enabled" } },
        { "add to an inactive object", Array.Empty<string>() },
        { "add inactive, then activate", new[] { "child created", "child enabled" } },
        { "add inactive, activate, deactivate, activate", new[] { "child created", "child enabled", "child disabled", "child enabled" } },
        { "deactivate the parent", new[] { "child created", "child enabled", "child disabled" } },
        { "deactivate the parent of an inactive child", new[] { "child created", "child enabled", "child disabled" } },
        { "destroy an active object", new[] { "child created", "child enabled", "child disabled", "child destroyed" } },
        { "destroy an inactive, once active object", new[] { "child created", "child enabled", "child disabled", "child destroyed" } },
        { "destroy a never active object", Array.Empty<string>() },
        { "destroy the parent", new[] { "child created", "child enabled", "child disabled", "child destroyed" } },
        { "disable and enable the behaviour", new[] { "child created", "child enabled", "child disabled", "child enabled" } },
        { "add disabled-on-create to an inactive object, then activate", new[] { "child created" } },
        { "move under an inactive parent", new[] { "child created", "child enabled", "child disabled" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_on_activate_deactivate_and_destroy(string scenario, string[] expected)
    {
        var (engine, lines) = NewScene();
        var parent = engine.CreateObject("parent");
        // Only the child carries a log, so the parent's own changes show up solely through their
        // effect on the child.
        var child = engine.CreateObject("child", parent.Transform);
        CallbackLog log;
        switch (scenario)
        {
            case "add to an active object":
                child.AddComponent<CallbackLog>();
                break;
            case "add to an inactive object":
                child.SetActive(false);
                child.AddComponent<CallbackLog>();
                break;
            case "add inactive, then activate":
                child.SetActive(false);
                child.AddComponent<CallbackLog>();
                child.SetActive(true);
                break;
            case "add inactive, activate, deactivate, activate":
                child.SetActive(false);
                child.AddComponent<CallbackLog>();
                child.SetActive(true);
                child.SetActive(false);
                child.SetActive(true);
                break;
            case "deactivate the parent":
                child.AddComponent<CallbackLog>();
                // The child's own flag stays on; it is disabled because activity in the hierarchy
                // needs the parent to be active too.
                parent.SetActive(false);
                break;
            case "deactivate the parent of an inactive child":
                child.AddComponent<CallbackLog>();
                child.SetActive(false);
                // The child is already disabled, so losing its parent as well must not give a
                // second disabled line.
                parent.SetActive(false);
                child.SetActive(true); // still inactive in the hierarchy: no callback
                break;
            case "destroy an active object":
                child.AddComponent<CallbackLog>();
                engine.Destroy(child);
                break;
            case "destroy an inactive, once active object":
                child.AddComponent<CallbackLog>();
                child.SetActive(false);
                // Disabled was already reported when the object was deactivated, so destroying it
                // adds only the destroyed line.
                engine.Destroy(child);
                break;
            case "destroy a never active object":
                child.SetActive(false);
                child.AddComponent<CallbackLog>();
                // Nothing was created from the behaviour's point of view, so there is nothing to
                // report as destroyed.
                engine.Destroy(child);
                break;
            case "destroy the parent":
                child.AddComponent<CallbackLog>();
                engine.Destroy(parent);
                break;
            case "disable and enable the behaviour":
                log = child.AddComponent<CallbackLog>();
                log.Enabled = false;
                log.Enabled = true;
                break;
            case "add disabled-on-create to an inactive object, then activate":
                child.SetActive(false);
                log = child.AddComponent<CallbackLog>();
                // Activation still creates the behaviour, as creation depends on the object alone,
                // but it holds back the enabled callback while this flag is off.
                log.Enabled = false;
                child.SetActive(true);
                break;
            case "move under an inactive parent":
                child.AddComponent<CallbackLog>();
                var hidden = engine.CreateObject("hidden");
                hidden.SetActive(false);
                // The move itself takes the child out of the active hierarchy, so it must trigger
                // the disabled callback just as deactivation does.
                child.Transform.SetParent(hidden.Transform);
                break;
        }

        // The step lets callbacks that wait for a frame come out too. Start lines are then
        // dropped, because they have a test of their own.
        engine.Step(0.02f);
        Assert.Equal(expected, lines.Where(l => !l.EndsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_and_waits_for_activation()
    {
        var (engine, lines) = NewScene();
        var obj = engine.CreateObject("car");
        obj.SetActive(false);
        obj.AddComponent<FrameLog>();
        engine.Step(0.02f);
        Assert.Empty(lines);

        // On, off and on again before any step: the waiting start must neither be lost nor be
        // queued twice.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Equal(1, lines.Count(l => l == "car start"));
        // Looks for whichever of the three kinds of line came first; it must be start, even ahead
        // of the physics steps that precede the frame callback.
        Assert.Equal("car start", lines.First(l => l is "car start" or "car frame" or "car physics"));
    }

    [Fact]
    public void A_destroyed_object_no_longer_exists_and_its_subtree_goes_with_it()
    {
        var engine = new GameEngine();
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent.Transform);

        engine.Destroy(parent);

        // The effect is immediate: no step is needed before the objects count as gone.
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(engine.RootObjects);
        Assert.Null(engine.Find("child"));
        engine.Destroy(parent); // twice is harmless
        engine.Destroy(null);
    }

    [Fact]
    public void Destroying_an_object_from_its_own_disabled_or_destroyed_callback_runs_each_callback_once()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("bomb");
        var bomb = obj.AddComponent<SelfDestroyer>();

        // Both callbacks of this behaviour call Destroy on the same object again while this call
        // is still at work. The nested calls must return without repeating a callback or recursing
        // without end.
        engine.Destroy(obj);

        Assert.Equal(new[] { "disabled", "destroyed" }, bomb.Calls);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Copies_of_an_active_template_come_alive_and_of_an_inactive_one_wait()
    {
        var (engine, lines) = NewScene();
        var template = engine.CreateObject("template");
        // Deactivated before its behaviours are added, so the template stays silent until it is
        // switched on below.
        template.SetActive(false);
        var child = engine.CreateObject("wheel", template.Transform);
        child.AddComponent<CallbackLog>();
        template.AddComponent<CallbackLog>();
        Assert.Empty(lines);

        template.SetActive(true);
        // Copying an active template runs the created and enabled callbacks inside Instantiate, so
        // this copy's lines have to be cleared before the next one is measured.
        var activeCopy = engine.Instantiate(template);
        lines.Clear();
        // A copy keeps the template's name, so its lines read the same as the template's own. They
        // go object by object, parent before child, even though the child's behaviour was added
        // first.
        var secondCopy = engine.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        activeCopy.Name = "first";

        Assert.Equal(new[] { "template created", "template enabled", "wheel created", "wheel enabled" }, lines);
        Assert.True(Jamlot.Engine.Space.Vectors.Approximately(new Vector3(1f, 2f, 3f), secondCopy.Transform.Position));

        template.SetActive(false);
        lines.Clear();
        // The copy takes over the template's inactive flag, so its callbacks wait until it is
        // activated itself.
        var sleeping = engine.Instantiate(template);
        Assert.Empty(lines);
        Assert.False(sleeping.ActiveSelf);
        sleeping.SetActive(true);
        Assert.Equal(new[] { "template created", "template enabled", "wheel created", "wheel enabled" }, lines);
    }

    [Fact]
    public void A_copy_gets_its_own_callbacks_even_when_the_subclass_forgets_the_base_copy_hook()
    {
        var engine = new GameEngine();
        var template = engine.CreateObject("template");
        template.AddComponent<ForgetfulCopy>();

        // The template has already been created and enabled here. A copy that took over that state
        // would not get those callbacks again, so the engine must reset it without help from the
        // subclass hook.
        var copy = engine.Instantiate(template).GetComponent<ForgetfulCopy>()!;
        engine.Step(0.02f);

        Assert.Equal(new[] { "created", "enabled", "start" }, copy.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var engine = new GameEngine();
        var sink = new CapturingLogSink();
        // Set before the behaviour is added, because its first two callbacks throw inside
        // AddComponent.
        engine.Log.Sink = sink;
        engine.CreateObject("broken").AddComponent<Thrower>();
        // Created after the faulty object, so its frame lines show that the round goes on past a
        // failure.
        var after = engine.CreateObject("after").AddComponent<FrameLog>();

        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Equal(2, after.Lines.Count(l => l == "after frame"));
        var errors = sink.OfLevel(LogLevel.Error);
        Assert.All(errors, e => Assert.Equal("broken", e.ContextName));
        // created, enabled, start, then physics and frame in each of two frames
        Assert.Equal(7, errors.Count);
        // The frame callback comes after the physics step, so the last error of the second frame
        // is the one from OnFrame.
        Assert.Contains("boom in OnFrame", errors[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_log_sink_does_not_stop_the_frame()
    {
        var engine = new GameEngine();
        // Each error from the faulty behaviour now raises a second exception while it is being
        // logged, and the engine has to contain that one as well.
        engine.Log.Sink = new ThrowingSink();
        engine.CreateObject("broken").AddComponent<Thrower>();
        var after = engine.CreateObject("after").AddComponent<FrameLog>();

        engine.Step(0.02f);

        Assert.Contains("after frame", after.Lines);
    }

    [Fact]
    public void Two_engines_in_one_process_share_nothing()
    {
        // Only the first engine is given objects, settings and a sink, and only the second is
        // stepped and logs, so anything shared would show up on the wrong side.
        var first = new GameEngine();
        var second = new GameEngine();
        var firstSink = new CapturingLogSink();
        first.Log.Sink = firstSink;
        first.CreateObject("only in first").AddComponent<FrameLog>();
        first.Store.SetInt("k", 1);
        first.Time.TargetFrameRate = 30;

        second.Step(0.02f);
        second.Log.Warning("second");

        Assert.Null(second.Find("only in first"));
        Assert.Empty(second.RootObjects);
        Assert.False(second.Store.HasKey("k"));
        Assert.Equal(60, second.Time.TargetFrameRate);
        Assert.Equal(0, first.Time.FrameCount);
        // The second engine's warning must not land in the first one's sink.
        Assert.Empty(firstSink.Entries);
        Assert.NotEqual(first.Folders.PersistentDataPath, second.Folders.PersistentDataPath);
        // Equal seeds must give equal draws. If both engines drew from one shared generator, the
        // second five numbers would continue the sequence instead of repeating it.
        Assert.Equal(new SeedDraws(new GameEngine(7)).Draws, new SeedDraws(new GameEngine(7)).Draws);
    }

    [Fact]
    public void Find_and_component_lookups_see_active_objects()
    {
        var engine = new GameEngine();
        var root = engine.CreateObject("Canvas");
        var panel = engine.CreateObject("Panel", root.Transform);
        var button = engine.CreateObject("Btn_Play", panel.Transform);
        var log = button.AddComponent<CallbackLog>();

        Assert.Same(button, engine.Find("Btn_Play"));
        Assert.Same(log, root.GetComponentInChildren<CallbackLog>());
        Assert.Same(button, root.FindDescendant("Btn_Play"));

        // Turning off the middle object hides the button from the lookups, although the button's
        // own flag stays on, as the last two checks show.
        panel.SetActive(false);
        Assert.Null(engine.Find("Btn_Play"));
        Assert.Null(root.GetComponentInChildren<CallbackLog>());
        // Inactive objects are found only when the caller asks for them.
        Assert.Same(log, root.GetComponentInChildren<CallbackLog>(includeInactive: true));
        Assert.False(button.ActiveInHierarchy);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_values_as_asked()
    {
        var engine = new GameEngine();
        var a = engine.CreateObject("a");
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        a.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var kept = engine.CreateObject("kept");
        kept.Transform.Position = new Vector3(1f, 1f, 1f);
        var local = engine.CreateObject("local");
        local.Transform.LocalPosition = new Vector3(1f, 1f, 1f);

        // The world position stays at (1, 1, 1). Under a parent at x = 10 with scale 2, the local
        // position has to become (-4.5, 0.5, 0.5) for that.
        kept.Transform.SetParent(a.Transform, keepWorld: true);
        // The local position stays at (1, 1, 1), so the parent's scale and position now apply: 10
        // + 2 × 1 = 12 for x, and 2 × 1 = 2 for y and z.
        local.Transform.SetParent(a.Transform, keepWorld: false);

        Assert.True(Jamlot.Engine.Space.Vectors.Approximately(new Vector3(1f, 1f, 1f), kept.Transform.Position));
        Assert.True(Jamlot.Engine.Space.Vectors.Approximately(new Vector3(12f, 2f, 2f), local.Transform.Position));
        // Children are listed in the order in which they were attached.
        Assert.Equal(new[] { kept.Transform, local.Transform }, a.Transform.Children);
        Assert.Single(engine.RootObjects);
        // Here the new parent is a child of the object being moved. Accepting it would close a
        // loop in the hierarchy, so the call throws.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(kept.Transform));
    }

    /// <summary>
    /// Takes its numbers while it is constructed, so two instances can be compared in a single
    /// expression.
    /// </summary>
    private sealed class SeedDraws
    {
        public SeedDraws(GameEngine engine)
        {
            for (var i = 0; i < 5; i++) Draws.Add(engine.Random.Range(0, 100));
        }

        public List<int> Draws { get; } = new();
    }

    /// <summary>
    /// Destroys its object again from inside both teardown callbacks. The call list can still be
    /// read afterwards, because the test holds a reference to the behaviour.
    /// </summary>
    private sealed class SelfDestroyer : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void OnDisabled()
        {
            Calls.Add("disabled");
            Engine.Destroy(SceneObject);
        }

        protected internal override void OnDestroyed()
        {
            Calls.Add("destroyed");
            Engine.Destroy(SceneObject);
        }
    }

    private sealed class ForgetfulCopy : Behaviour
    {
        /// <summary>
        /// Not readonly, because the copy hook replaces it.
        /// </summary>
        public List<string> Calls = new();

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled() => Calls.Add("enabled");

        protected internal override void OnStart() => Calls.Add("start");

        /// <summary>
        /// Gives the copy a list of its own, so the template's calls cannot mix with it. The hook
        /// has to run before OnCreated, or the created entry would be lost with the old list.
        /// </summary>
        protected internal override void OnCopied(Component original)
        {
            // Deliberately no call to the base hook.
            Calls = new List<string>();
        }
    }

    /// <summary>
    /// Fails in five callbacks, each with its own message, so a log entry tells which of them it
    /// came from. A failure in an early callback does not keep the later ones from being called.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCreated() => throw new InvalidOperationException("boom in OnCreated");

        protected internal override void OnEnabled() => throw new InvalidOperationException("boom in OnEnabled");

        protected internal override void OnStart() => throw new InvalidOperationException("boom in OnStart");

        protected internal override void OnFrame() => throw new InvalidOperationException("boom in OnFrame");

        protected internal override void OnPhysicsStep() => throw new InvalidOperationException("boom in OnPhysicsStep");
    }

    /// <summary>
    /// Throws a different exception type than the faulty behaviour does, as a sink would whose
    /// output has gone away.
    /// </summary>
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message, string? contextName) => throw new IOException("sink gone");
    }
}
