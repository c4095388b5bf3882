/*
 * Decodes PNG bytes to plain RGBA rows and asserts the file structure on the way, so a malformed
 * file fails the calling test. Read walks the chunks, checks each CRC with BitwiseCrc, gathers the
 * compressed data, inflates it and passes the result to Unfilter. It handles only what the tests
 * need: 8-bit RGBA without interlacing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MemoryGame.Desktop.Tests.Art;

/// <summary>
/// A small, independent PNG reader for checking the encoder: verifies the signature and every chunk's
/// CRC (computed bit by bit, not with the encoder's table), inflates IDAT and undoes all five filters.
/// </summary>
internal static class PngTestReader
{
    public sealed record Decoded(int Width, int Height, byte BitDepth, byte ColorType, byte[] Rgba, IReadOnlyList<string> Chunks);

    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static Decoded Read(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(Signature), "bad PNG signature");
        int pos = 8, width = 0, height = 0;
        byte depth = 0, type = 0;
        var chunks = new List<string>();
        // The compressed stream may be split across several IDAT chunks at any byte, so the bodies
        // are joined before inflating.
        using var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string name = Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The CRC covers the four type bytes and the body but not the length field, hence the
            // start at pos + 4.
            Assert.Equal(BitwiseCrc(png.AsSpan(pos + 4, len + 4)), stored);
            chunks.Add(name);
            if (name == "IHDR")
            {
                Assert.Equal(13, len);
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8];
                type = body[9];
                // Compression method, filter method and interlace must all be 0; Unfilter expects
                // plain rows from top to bottom.
                Assert.Equal(0, body[10]);
                Assert.Equal(0, body[11]);
                Assert.Equal(0, body[12]);
            }
            else if (name == "IDAT") idat.Write(body);

            // Length, type and CRC take 12 bytes around the body, so an empty IEND moves pos by
            // 12.
            pos += 12 + len;
        }

        Assert.Equal(png.Length, pos);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Decoded(width, height, depth, type, Unfilter(raw.ToArray(), width, height), chunks);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        // Each row starts with one filter byte: a 1x1 picture inflates to 5 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var out_ = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            Assert.InRange(filter, (byte)0, (byte)4);
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The neighbours are bytes already decoded to the left (a), above (b) and above
                // left (c), four bytes being one pixel. Outside the picture they count as 0.
                int a = i >= 4 ? out_[y * stride + i - 4] : 0;
                int b = y > 0 ? out_[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? out_[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c;
                // Picks the neighbour closest to p, with ties going to a, then b. With a=10, b=20,
                // c=12, p is 18 and the distances are 8, 2 and 6, so b wins.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                int pred = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The sum wraps modulo 256, as the filters require: 250 + 10 gives 4.
                out_[y * stride + i] = (byte)(x + pred);
            }
        }

        return out_;
    }

    public static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            // The mask is all ones when the low bit is set and zero otherwise, so the polynomial
            // is applied only after a 1 bit is shifted out.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }

        return ~crc;
    }
}
