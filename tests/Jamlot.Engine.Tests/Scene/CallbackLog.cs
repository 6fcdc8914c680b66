using System.Collections;
using System.Runtime.CompilerServices;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Scene;

/// <summary>A behaviour that writes every callback it gets, with its object's name, into its engine's journal,
/// which exists before the first callback (created and enabled run inside AddComponent).</summary>
public class CallbackLog : Behaviour
{
    private static readonly ConditionalWeakTable<GameEngine, List<string>> Journals = new();

    /// <summary>Every line written by the behaviours of <paramref name="engine"/>, oldest first.</summary>
    public static List<string> Journal(GameEngine engine) => Journals.GetOrCreateValue(engine);

    public List<string> Lines => Journal(Engine);

    public void Write(string what) => Lines.Add(SceneObject.Name + " " + what);

    protected internal override void OnCreated() => Write("created");

    protected internal override void OnEnabled() => Write("enabled");

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnStart() => Write("start");

    protected internal override void OnDestroyed() => Write("destroyed");
}

/// <summary>A <see cref="CallbackLog"/> that also logs its frames and physics steps.</summary>
public sealed class FrameLog : CallbackLog
{
    protected internal override void OnFrame() => Write("frame");

    protected internal override void OnPhysicsStep() => Write("physics");

    public IEnumerator Every(Wait? wait, string name)
    {
        while (true)
        {
            yield return wait;
            Write(name);
        }
    }
}
