/*
 * Pins the order of one component's lifecycle callbacks: a recording component appends each
 * callback to a list while the test steps the engine and switches the object off and on.
 */
using Jamlot.Engine;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests;

public class SceneLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void OnCreated() => Log.Add("created");
        protected internal override void OnEnabled() => Log.Add("enabled");
        protected internal override void OnDisabled() => Log.Add("disabled");
        protected internal override void OnStart() => Log.Add("start");
        protected internal override void OnFrame() => Log.Add("frame");
    }

    [Fact]
    public void Callbacks_follow_activation_and_frames()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("car");
        var r = obj.AddComponent<Recorder>();
        engine.Step(1 / 60f);
        obj.SetActive(false);
        engine.Step(1 / 60f);
        // Switching back on brings a second "enabled" but no second "start". The step taken while
        // inactive adds nothing, so three steps leave two "frame" entries.
        obj.SetActive(true);
        engine.Step(1 / 60f);
        Assert.Equal(new[] { "created", "enabled", "start", "frame", "disabled", "enabled", "frame" }, r.Log);
    }
}
