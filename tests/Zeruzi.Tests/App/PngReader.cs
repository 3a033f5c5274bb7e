/*
 * Decodes a PNG file into plain pixel bytes so that tests can check a screenshot's size and
 * colours. Read walks the chunks, takes the layout from IHDR and gathers the IDAT bodies, then
 * inflates them and passes the rows to Unfilter, which calls Paeth for filter 4. Other chunks are
 * stepped over and checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zeruzi.Tests.App;

/// <summary>Just enough of PNG to look at the App's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal static class PngReader
{
    /// <summary>
    /// Rows run from the top without padding, so pixel (x, y) starts at (y * Width + x) * Channels.
    /// </summary>
    public readonly record struct Picture(int Width, int Height, int Channels, byte[] Pixels);

    public static Picture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        // One compressed stream may be cut across several IDAT chunks, so the bodies are joined
        // before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} is not RGB or RGBA") };
            }
            else if (type == "IDAT")
            {
                idat.Write(body);
            }
            // The 12 bytes around a body are its length, type and checksum, four each.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Picture(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>How many different RGB colours the picture holds: a blank or failed frame has a handful.</summary>
    public static int DistinctColours(Picture picture)
    {
        var colours = new HashSet<int>();
        var px = picture.Pixels;
        // Alpha is ignored; red, green and blue are packed into one int, so (255, 128, 0) becomes
        // 0xFF8000.
        for (int i = 0; i + 2 < px.Length; i += picture.Channels) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return colours.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var px = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte ahead of its pixels: an RGB row 800 wide takes 2401
            // bytes in raw and 2400 in px.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left are read from px, not raw,
                // because filters refer to restored bytes. That is why rows and bytes must be done
                // in order; outside the picture a neighbour counts as 0.
                int a = x >= bpp ? px[dst + x - bpp] : 0;
                int b = y > 0 ? px[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? px[dst - stride + x - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low eight bits, as the filters need: 200 + 100 gives 44.
                px[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                });
            }
        }
        return px;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60, 50
        // the estimate is 60, so b is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
