/*
 * Checks the generated game sounds and their packing into wave files. SoundSynth makes the
 * samples, WaveFile.Encode wraps them, and RaylibAudioOutput.Synthesise is held to the result of
 * those two steps for each name.
 */
using System.Buffers.Binary;
using Whirlaxe.Desktop.Audio;
using Whirlaxe.Game.Feedback;

namespace Whirlaxe.Desktop.Tests;

public class SoundSynthTests
{
    /// <summary>
    /// Taken from the game's own list, so a name added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names => new(GameSounds.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_IsShort_Audible_AndNeverClips(string name)
    {
        var samples = SoundSynth.Samples(name);

        Assert.NotNull(samples);
        // Between 20 milliseconds and two seconds.
        Assert.InRange(samples.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        float peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.3f, $"{name} peaks at {peak}");
        // It fades out instead of stopping with a click.
        Assert.True(samples.TakeLast(20).Max(MathF.Abs) < 0.05f, $"{name} ends at {samples[^1]}");
    }

    [Fact]
    public void Samples_OfAnUnknownName_IsNull() => Assert.Null(SoundSynth.Samples("moo"));

    [Fact]
    public void WaveFile_HoldsAMono16BitHeader_AndTheSamplesScaledToFullRange()
    {
        // Four 16-bit samples make 8 data bytes after a 44-byte header. The 2 lies out of range
        // and must be clamped to full scale, not wrapped round to a negative value.
        var bytes = WaveFile.Encode(new[] { 0f, 1f, -1f, 2f }, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var data = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // The scale is 32767 both ways, so -1 becomes -32767 and not short.MinValue.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue }, data);
    }

    [Fact]
    public void Synthesise_GivesEverySoundOnce_EachAWaveOfItsOwnSamples()
    {
        var sounds = RaylibAudioOutput.Synthesise();

        Assert.Equal(GameSounds.All, sounds.Select(s => s.Name));
        // The samples are made a second time here, so a sound must come out identical on each
        // call; unseeded noise would fail.
        Assert.All(sounds, s => Assert.Equal(WaveFile.Encode(SoundSynth.Samples(s.Name)!, SoundSynth.SampleRate), s.Wave));
    }
}
