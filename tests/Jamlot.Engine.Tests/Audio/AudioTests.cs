/*
 * Plays clips through an AudioSource and reads the result from the engine's recording mixer, which
 * lists each play with its clip, volume, time and voice. No sound device or real time is involved:
 * a voice ends when engine.Step has advanced the game clock past the length of its clip. The tests
 * cover the volume product, one voice per source, silencing, and how much the mixer remembers over
 * a long run.
 */
using Jamlot.Engine.Audio;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Audio;

public class AudioTests
{
    private static (GameEngine Engine, AudioSource Source, AudioClip Drift, RecordingAudioMixer Recorder) Setup()
    {
        var engine = new GameEngine();
        var source = engine.CreateObject("GameControl").AddComponent<AudioSource>();
        // 22050 samples at 44100 a second make a clip of half a second.
        var drift = new AudioClip("drift", new float[22050], 44100);
        return (engine, source, drift, engine.Audio.Recorder!);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.3f, 1f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    public void A_play_is_recorded_at_source_volume_times_master(float volume, float master, float heard)
    {
        var (engine, source, drift, recorder) = Setup();
        engine.Audio.MasterVolume = master;
        source.Volume = volume;
        source.Clip = drift;
        // Moves the clock off zero first, so the recorded time shows when the play began and
        // cannot pass as a default value.
        engine.Step(0.5f);
        source.Play();

        var play = Assert.Single(recorder.Plays);
        Assert.Same(drift, play.Clip);
        Assert.Equal(heard, play.Volume, 5);
        Assert.Equal(0.5f, play.Time);
    }

    [Fact]
    public void Each_play_cuts_off_the_last_and_a_voice_ends_with_its_clip()
    {
        var (engine, source, drift, recorder) = Setup();
        // Two seconds long: it still sounds after the step of 1.5 s and has ended after 0.6 s
        // more, at 2.1 s.
        var move = new AudioClip("move", new float[44100 * 2], 44100);
        source.Clip = drift;
        source.Play();
        source.Clip = move;
        source.Play();

        Assert.Equal(2, recorder.Plays.Count);
        Assert.False(recorder.IsPlaying(recorder.Plays[0].Voice));
        Assert.True(source.IsPlaying);
        engine.Step(1.5f);
        Assert.True(source.IsPlaying);
        engine.Step(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_master_volume_reaches_sounding_voices_and_is_held_within_zero_and_one()
    {
        var (engine, source, drift, recorder) = Setup();
        source.Clip = drift;
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        var voice = recorder.Plays[0].Voice;

        // Silence at master 0 must not end the voice or lose its own volume: once the master is
        // back at 1, the same voice is heard at 0.6 again.
        engine.Audio.MasterVolume = 0f;
        Assert.Equal(0f, recorder.VolumeOf(voice));
        engine.Audio.MasterVolume = 7f;
        Assert.Equal(1f, engine.Audio.MasterVolume);
        Assert.Equal(0.6f, recorder.VolumeOf(voice), 5);
        source.Volume = 0.3f;
        Assert.Equal(0.3f, recorder.VolumeOf(voice), 5);
    }

    [Fact]
    public void Stop_and_deactivation_silence_the_source_and_nothing_plays_without_a_clip()
    {
        var (_, source, drift, recorder) = Setup();
        source.Play();
        Assert.Empty(recorder.Plays);

        source.Clip = drift;
        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        // Only the two plays made with a clip on an active object count; the first call had no
        // clip and the last an inactive object.
        Assert.Equal(2, recorder.Plays.Count);
    }
    [Fact]
    public void A_long_run_keeps_the_latest_plays_and_the_voices_still_sounding()
    {
        var (engine, source, drift, recorder) = Setup();
        source.Clip = drift;
        source.Loop = true;
        source.Play();
        var music = source.Voice;
        // A looping voice never runs out by time, so only the explicit Stop can end it. The mixer
        // must not keep it among the sounding ones.
        var stopped = recorder.Play(drift, 1f, loop: true);
        recorder.Stop(stopped);

        // A short sound every frame for over an hour of game time, as a soak plays them.
        var last = 0;
        // 250,000 frames of 1/60 s are about 4167 s, or 69 minutes.
        for (var i = 0; i < 250_000; i++)
        {
            last = recorder.Play(drift, 0.5f, loop: false);
            engine.Step(1f / 60f);
        }

        // The list may grow to twice KeptPlays, which leaves room for trimming in batches instead
        // of on each play.
        Assert.InRange(recorder.Plays.Count, RecordingAudioMixer.KeptPlays, 2 * RecordingAudioMixer.KeptPlays);
        Assert.Equal(last, recorder.Plays[^1].Voice);
        Assert.True(recorder.IsPlaying(music), "the looping voice started first was forgotten");
        engine.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, recorder.VolumeOf(music), 5);
        // The last sound has had one frame of its half second, so it still plays.
        Assert.True(recorder.IsPlaying(last));
        // Voice numbers rise by one with each play here, so last - 60 began 60 frames earlier,
        // well beyond the 30 frames its clip lasts.
        Assert.False(recorder.IsPlaying(last - 60), "a sound that ended a second ago still plays");
        Assert.Equal(0f, recorder.VolumeOf(last - 60));
        Assert.False(recorder.IsPlaying(stopped));
    }
}
