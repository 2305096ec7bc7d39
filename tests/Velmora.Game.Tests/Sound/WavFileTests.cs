// 16-bit WAV output: a header any player reads, samples rounded and clamped rather than wrapped round.
using System.Buffers.Binary;
using System.Text;
using Velmora.Game.Audio;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Sound;

/// <summary>
/// Checks the WAV output at three levels: one sample's conversion, the bytes of one encoded clip,
/// and a whole export to disk. The header is read at fixed offsets, so a chunk added before the
/// data would break these tests even if players accepted it.
/// </summary>
public sealed class WavFileTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. A half shows the
    /// rounding: 0.5 * 32767 = 16383.5 becomes 16384, where truncation would give 16383.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_become_16_bit_rounded_and_clamped(float sample, short expected) =>
        Assert.Equal(expected, WavFile.ToPcm16(sample));

    [Fact]
    public void The_file_is_mono_16_bit_pcm_at_the_clips_rate_with_every_sample_in_order()
    {
        var clip = new AudioClip("test", new[] { 0f, 0.25f, -0.25f, 2f, -1f }, 22050);
        byte[] file = WavFile.Encode(clip);

        Assert.Equal(44 + 2 * 5, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 44 + 10 - 8 = 46 for these five samples.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));       // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));       // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));   // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(new short[] { 0, 8192, -8192, 32767, -32767 }, samples);
    }

    [Fact]
    public void Export_writes_every_clip_and_reports_the_synthesis_time()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-sound-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new StringWriter();
            // Neither dir nor its nested folder exists yet, so the export has to create the whole
            // path.
            double ms = SoundExport.WriteWavs(Path.Combine(dir, "nested"), log);
            Assert.True(ms > 0);
            var files = Directory.GetFiles(Path.Combine(dir, "nested"), "*.wav").Select(f => Path.GetFileNameWithoutExtension(f)!).ToHashSet();
            Assert.Equal(SoundBank.Names.ToHashSet(), files);
            Assert.Contains($"synthesised {SoundBank.Names.Count} clips in", log.ToString());
        }
        finally
        {
            // If the export failed before creating the folder, deleting it would throw and hide
            // the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
