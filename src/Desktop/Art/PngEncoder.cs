/*
 * Builds a complete PNG in memory: the signature, then IHDR, a single IDAT and IEND, in that
 * order. Pixel rows are filtered, the result is compressed as one zlib stream, and each chunk is
 * framed with its length and checksum. The checksum table is filled at type initialisation and
 * only read afterwards. The canvas must still hold its pixels, since a recycled one has an empty
 * buffer and filtering would index past its end.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MemoryGame.Desktop.Art;

/// <summary>Writes a canvas as an 8-bit RGBA PNG (for the art preview and screenshots).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(PixelCanvas canvas)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), canvas.Height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // truecolour with alpha
        // compression 0, filter method 0, no interlace
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", Compress(FilterRows(canvas)));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The PNG (zlib / ISO 3309) CRC-32 of a byte run.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry and exit lets a result be passed back as the seed: Crc32(b, Crc32(a))
        // equals the CRC of a followed by b.
        crc = ~crc;
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static byte[] FilterRows(PixelCanvas canvas)
    {
        int stride = canvas.Width * 4;
        // One extra byte per row holds its filter type: 2x3 pixels take (8 + 1) * 3 = 27 bytes.
        var raw = new byte[(stride + 1) * canvas.Height];
        var src = canvas.Pixels;
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < canvas.Height; y++)
        {
            // Per row, keep the filter with the smallest sum of signed residues (the usual heuristic).
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int x = src[y * stride + i];
                    // Neighbours come from the unfiltered pixels, four bytes back for the same
                    // channel, and count as 0 outside the picture.
                    int a = i >= 4 ? src[y * stride + i - 4] : 0;
                    int b = y > 0 ? src[(y - 1) * stride + i] : 0;
                    int c = i >= 4 && y > 0 ? src[(y - 1) * stride + i - 4] : 0;
                    int predicted = type switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                    // Wraps modulo 256, which a decoder undoes by adding: 3 - 5 is stored as 254
                    // and scores 2.
                    byte v = (byte)(x - predicted);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }

                // Strict, so a tie keeps the lower filter type.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Buffer.BlockCopy(candidate, 0, best, 0, stride);
                }
            }

            raw[y * (stride + 1)] = bestType;
            Buffer.BlockCopy(best, 0, raw, y * (stride + 1) + 1, stride);
        }

        return raw;
    }

    private static int Paeth(int a, int b, int c)
    {
        // For a=10, b=20, c=12, p is 18 and b is nearest. Ties must resolve as a, b, c, or
        // decoders rebuild different pixels.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the zlib stream writes its final bytes, so this must end before ToArray.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        s.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }

        return t;
    }
}
