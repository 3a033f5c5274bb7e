/*
 * Checks how an AudioClip gets its samples, either read from WAV bytes or computed from a function
 * of time. Wav builds a small file in memory, which the tests pass to ReadWav whole or with a
 * spoilt header. Expected samples are mono floats from -1 to 1.
 */
using Zeruzi.Engine.Audio;

namespace Zeruzi.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Writes a 44-byte header followed by the data, so a test can change a header field at a fixed
    /// offset.
    /// </summary>
    private static byte[] Wav(short channels, int rate, short bits, byte[] data, int format = 1)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void ReadWav_Stereo16Bit_MixesDownToMono()
    {
        var data = new byte[8];
        // First frame: 16384 / 32768 = 0.5 on the left and 0 on the right, mean 0.25. In the
        // second frame both sides are -1, and so is the mean.
        BitConverter.TryWriteBytes(data.AsSpan(0), (short)16384);
        BitConverter.TryWriteBytes(data.AsSpan(2), (short)0);
        BitConverter.TryWriteBytes(data.AsSpan(4), (short)-32768);
        BitConverter.TryWriteBytes(data.AsSpan(6), (short)-32768);
        var clip = AudioClip.ReadWav(new MemoryStream(Wav(2, 22050, 16, data)), "beep");
        Assert.Equal(22050, clip.frequency);
        Assert.Equal([0.25f, -1f], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("not a wav at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    public void ReadWav_BrokenFile_SaysWhatIsWrong(string content)
    {
        // The first text has no RIFF tag; the second has the right tags but ends before any chunk.
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav(new MemoryStream(System.Text.Encoding.ASCII.GetBytes(content)), "bad"));
        Assert.Contains("'bad'", e.Message);
    }

    [Fact]
    public void ReadWav_DataSizeLargerThanTheFile_ReadsWhatIsThere()
    {
        var bytes = Wav(1, 8000, 8, [128, 255, 0]);
        // Offset 40 is the size field of the data chunk. It now claims about 2 GB, while three
        // 8-bit mono samples follow.
        BitConverter.TryWriteBytes(bytes.AsSpan(40), int.MaxValue);
        var clip = AudioClip.ReadWav(new MemoryStream(bytes), "short");
        Assert.Equal(3, clip.samples);
    }

    [Fact]
    public void Create_Synth_ClampsAndLastsItsLength()
    {
        // 0.5 s at 8000 Hz makes 4000 samples, and the constant 3 has to come out as 1.
        var clip = AudioClip.Create("loud", 0.5f, _ => 3f, 8000);
        Assert.Equal(4000, clip.samples);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(1f, clip.Samples[0]);
    }
}
