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
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        Assert.Equal(0, Sample(0));
        Assert.Equal(short.MaxValue, Sample(1));
        Assert.Equal(-short.MaxValue, Sample(2));
        Assert.Equal(short.MaxValue, Sample(4)); // too loud is held at full scale
        Assert.Equal(0, Sample(5));              // a broken sample is silence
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
            moved |= shake.Offset() != Vector3.Zero;
        }

        Assert.True(moved);
        Assert.True(shake.Offset().Length() < 0.2f, "a shake is small");
        shake.Advance(0.1f);
        Assert.False(shake.Active);
        Assert.Equal(Vector3.Zero, shake.Offset());
    }

    [Fact]
    public void Cancel_stops_the_shake_and_a_pattern_shakes_only_when_on()
    {
        var shake = new CameraShake();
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
