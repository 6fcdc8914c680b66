namespace Jamlot.Engine.Audio;

/// <summary>One play kept by the <see cref="RecordingAudioMixer"/>: the clip, the volume it was given, when, and whether it loops.</summary>
public readonly record struct AudioPlay(int Voice, AudioClip Clip, float Volume, float Time, bool Loop);
