/*
 * Decodes a WAV stream, copied whole into memory, into the sample rate and mono floats that
 * AudioClip.ReadWav wraps. Read walks the chunks once, keeping the format fields and a slice of
 * the sample bytes, and validates them only after the walk, so the two chunks may come in either
 * order. It then averages each frame's channels into one sample. Rejected content raises the
 * exception built by Bad, which names the source.
 */
using System.Buffers.Binary;

namespace Zeruzi.Engine.Audio;

/// <summary>A RIFF WAVE reader that trusts no size field: every chunk is checked against what the file holds.</summary>
internal static class Wav
{
    private const int MaxBytes = 256 * 1024 * 1024;

    public static (int Rate, float[] Mono) Read(Stream stream, string source)
    {
        byte[] all;
        using (var ms = new MemoryStream())
        {
            stream.CopyTo(ms);
            if (ms.Length > MaxBytes) throw Bad(source, "is larger than 256 MB");
            all = ms.ToArray();
        }
        var b = all.AsSpan();
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8)) throw Bad(source, "is not a RIFF WAVE file");
        // -1 marks a missing format chunk; a 16-bit unsigned read can never produce it.
        int format = -1, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int start = pos + 8;
            // The sum is done in long because a 32-bit size can exceed int; an oversized chunk is
            // cut at the end of the file.
            long end = Math.Min(start + size, b.Length);
            var body = b[start..(int)end];
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw Bad(source, "has a format chunk shorter than 16 bytes");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE is the extensible format, whose real code is the first two bytes of the
                // sub-format GUID at offset 24.
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
            }
            // Chunks are padded to even length: a size of 5 advances 6 bytes.
            pos = (int)Math.Min(end + (size & 1), int.MaxValue);
            if (end >= b.Length) break;
        }
        if (format < 0) throw Bad(source, "has no format chunk");
        if (!haveData) throw Bad(source, "has no data chunk");
        if (channels is < 1 or > 16) throw Bad(source, $"has {channels} channels");
        if (rate is < 1000 or > 384_000) throw Bad(source, $"has a sample rate of {rate} Hz");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool flt = format == 3 && bits == 32;
        if (!pcm && !flt) throw Bad(source, $"uses format {format} with {bits}-bit samples (PCM 8/16/24/32 or 32-bit float are read)");
        int bytes = bits / 8;
        // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2 frames.
        int frames = data.Length / (bytes * channels);
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                var s = data.Slice((i * channels + c) * bytes, bytes);
                // 8-bit samples are unsigned around 128. For 24-bit, shifting up and back down
                // extends the sign: FF FF FF becomes -1, not 16777215.
                sum += flt ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            float v = sum / channels;
            mono[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return (rate, mono);
    }

    private static InvalidDataException Bad(string source, string what) => new($"Sound file '{source}' {what}");
}
