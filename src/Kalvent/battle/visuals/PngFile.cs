/*
 * Decodes a PNG held in memory in three stages. Decode walks the chunks, takes the layout from the
 * header and joins the compressed data; Unfilter undoes the per-row prediction; ToRgba widens the
 * samples to four bytes per pixel. Read adds file access and puts the path into decoding errors.
 * No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Reads the 8-bit, non-interlaced PNGs the art build writes (grey, grey+alpha, RGB, RGBA) into RGBA
/// pixels, so silhouettes can be shaded and trimmed on the CPU before they become textures.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image in <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file when it is not one we read.</summary>
    public static ImageBuffer Read(string path)
    {
        // Outside the try, so a missing or locked file surfaces as its own I/O error and not as a
        // bad PNG.
        var data = File.ReadAllBytes(path);
        try
        {
            return Decode(data);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            // Slicing or indexing past the end of a malformed chunk raises the argument and index
            // exceptions caught here; the original is kept as the inner exception.
            throw new InvalidDataException($"'{path}' is not a PNG this game reads: {e.Message}", e);
        }
    }

    public static ImageBuffer Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException("no PNG signature");
        // Zeros mean no header seen yet, which the size check after the loop relies on.
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            // Counts the body only, not the length, kind or checksum fields.
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            var kind = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            if (kind.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException($"bit depth {body[8]}, only 8 is read");
                if (body[12] != 0) throw new InvalidDataException("interlaced");
                // Samples per pixel by colour type; palette images (type 3) are refused.
                channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (kind.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (kind.SequenceEqual("IEND"u8)) break;
            // 12 is length, kind and checksum at 4 bytes each: a 13-byte header at 8 puts the next
            // chunk at 33.
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        // Writing left the position at the end, so inflating would find nothing without this
        // rewind.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row carries one leading filter byte: 10 RGB pixels take 31 bytes.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return ToRgba(Unfilter(raw, stride, height, channels), width, height, channels);
    }

    /// <summary>
    /// Rows must run top to bottom and bytes left to right, since predictions read bytes already
    /// restored in output. With 8-bit samples, bpp equals the channel count.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            // Negative for the first row, hence the y > 0 guards; neighbours outside the image
            // count as 0.
            var up = row - stride;
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? output[row + i - bpp] : 0;
                int above = y > 0 ? output[up + i] : 0;
                int corner = y > 0 && i >= bpp ? output[up + i - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => above,
                    3 => (left + above) >> 1,
                    4 => Paeth(left, above, corner),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The cast keeps the low 8 bits, as the format's modulo-256 sums need: 200 + 100
                // gives 44.
                output[row + i] = (byte)(raw[src + i] + predicted);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static ImageBuffer ToRgba(byte[] samples, int width, int height, int channels)
    {
        var image = new ImageBuffer(width, height);
        var px = image.Pixels;
        for (var i = 0; i < width * height; i++)
        {
            var s = i * channels;
            var d = i * 4;
            // Grey is copied to all three colours, and layouts without alpha become opaque. The
            // default arm is the four-channel case, the only other count Decode lets through.
            switch (channels)
            {
                case 1: px[d] = px[d + 1] = px[d + 2] = samples[s]; px[d + 3] = 255; break;
                case 2: px[d] = px[d + 1] = px[d + 2] = samples[s]; px[d + 3] = samples[s + 1]; break;
                case 3: px[d] = samples[s]; px[d + 1] = samples[s + 1]; px[d + 2] = samples[s + 2]; px[d + 3] = 255; break;
                default: Array.Copy(samples, s, px, d, 4); break;
            }
        }
        return image;
    }
}
