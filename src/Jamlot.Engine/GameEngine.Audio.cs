using Jamlot.Engine.Audio;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The master volume and the mixer that plays the sources.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitAudio() => Audio = new AudioSystem(this);
}
