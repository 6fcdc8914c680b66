/*
 * Covers three small parts that work without a window: the wave encoder, the audio mixer and the
 * camera shake. The encoder is checked by reading its bytes back, the mixer by calling it with
 * live, stopped, unknown and empty sounds, and the shake by advancing its clock by hand.
 */
using System.Buffers.Binary;
using System.Numerics;
using Jamlot.Desktop.Audio;
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class SoundAndShakeTests
{
    [Fact]
    public void Samples_become_a_16_bit_mono_wave_file()
    {
        var wav = WaveFile.Encode([0f, 1f, -1f, 0.5f, 2f, float.NaN], 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The fixed offsets are those of a plain 44-byte wave header: channel count at 22, sample
        // rate at 24, and data length at 40. Six samples of two bytes make the 12.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        Assert.Equal(0, Sample(0));
        Assert.Equal(short.MaxValue, Sample(1));
        // Full scale is symmetric, so -1 becomes -32767 and not short.MinValue.
        Assert.Equal(-short.MaxValue, Sample(2));
        Assert.Equal(short.MaxValue, Sample(4)); // too loud is held at full scale
        Assert.Equal(0, Sample(5));              // a broken sample is silence
    }

    [Fact]
    public void The_mixer_takes_every_call_with_or_without_a_sound_device()
    {
        using var mixer = new RaylibAudioMixer(_ => { });
        var clip = new Jamlot.Engine.Audio.AudioClip("click", new float[2205], 22050);
        var a = mixer.Play(clip, 0.5f, loop: false);
        var b = mixer.Play(clip, 1f, loop: true);
        // Handles are non-zero and differ even when no device is there, so callers need no special
        // case.
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        mixer.SetVolume(a, 2f);
        mixer.Stop(a);
        Assert.False(mixer.IsPlaying(a));
        mixer.Update();
        // 12345 is a handle this test was never given; stopping it must do nothing.
        mixer.Stop(12345);
        Assert.False(mixer.IsPlaying(12345));
        if (!mixer.DeviceReady) Assert.False(mixer.IsPlaying(b), "nothing sounds without a device");
        mixer.Play(new Jamlot.Engine.Audio.AudioClip("empty", []), 1f, false);
    }

    [Fact]
    public void A_vibration_shakes_the_camera_for_its_length_only()
    {
        var shake = new CameraShake();
        Assert.Equal(Vector3.Zero, shake.Offset());
        shake.Vibrate(60);
        var moved = false;
        for (var i = 0; i < 3; i++)
        {
            shake.Advance(0.016f);
            // One moved frame out of three is enough, so an offset that happens to be zero in a
            // single frame does not fail the test. The three steps add up to 48 ms, inside the 60
            // ms shake.
            moved |= shake.Offset() != Vector3.Zero;
        }

        Assert.True(moved);
        Assert.True(shake.Offset().Length() < 0.2f, "a shake is small");
        // This brings the total to 148 ms, well past the end.
        shake.Advance(0.1f);
        Assert.False(shake.Active);
        Assert.Equal(Vector3.Zero, shake.Offset());
    }

    [Fact]
    public void Cancel_stops_the_shake_and_a_pattern_shakes_only_when_on()
    {
        var shake = new CameraShake();
        // The pattern starts with a pause: 100 ms still, then 50 ms of shaking. The steps below
        // land at 50 ms, in the pause, and at 120 ms, in the shake.
        shake.Vibrate([100, 50], -1);
        shake.Advance(0.05f);
        Assert.Equal(Vector3.Zero, shake.Offset()); // still in the pause
        shake.Advance(0.07f);
        Assert.NotEqual(Vector3.Zero, shake.Offset());
        shake.Cancel();
        Assert.False(shake.Active);
        Assert.Equal(Vector3.Zero, shake.Offset());
    }
}
