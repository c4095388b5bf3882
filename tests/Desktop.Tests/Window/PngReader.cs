/*
 * Decodes a PNG without any graphics library: Read walks the chunks, takes size and format from
 * IHDR, joins the IDAT data, inflates it, undoes each row's filter and returns four bytes per
 * pixel. Paeth serves the one filter that has to choose between neighbours. Formats outside 8-bit
 * RGB and RGBA throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>Reads the 8-bit RGB/RGBA, non-interlaced PNGs the game writes, enough to look at pixels.</summary>
internal static class PngReader
{
    public static (int width, int height, byte[] rgba) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start right after the eight-byte signature.
        var pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In IHDR, byte 8 is the bit depth, 9 the colour type and 12 the interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA") };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be cut across several IDAT chunks, so they are joined before
                // inflating.
                idat.Write(data);
            }

            // Length, type and checksum take 12 bytes beside the data: a 13-byte IHDR at 8 leads
            // to 33. The checksum is not compared.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has a filter byte in front: 2 x 2 RGB gives a stride of 6 and 14 raw bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var px = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left come from px, already decoded, so rows must go top
                // down; outside the picture they count as 0.
                int a = x >= channels ? px[y * stride + x - channels] : 0;
                int b = y > 0 ? px[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? px[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                px[y * stride + x] = (byte)v;
            }
        }

        if (channels == 4) return (width, height, px);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = px[i * 3];
            rgba[i * 4 + 1] = px[i * 3 + 1];
            rgba[i * 4 + 2] = px[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }

        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // For 10, 20 and 12, p is 18 and the distances are 8, 2 and 6, so b wins. Ties go to a,
        // then b; another order would spoil the pixels.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
