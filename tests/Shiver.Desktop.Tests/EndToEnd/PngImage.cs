/*
 * Turns a screenshot file into a flat RGBA buffer and computes figures from it that tests compare
 * with thresholds. Read walks the file's chunks, joins and inflates the pixel data, and has
 * Unfilter undo the per-row prediction, with Paeth as one of its predictors. The constructor is
 * private, so instances come from Read. The measuring methods index the buffer at four bytes a
 * pixel and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels row by row, four bytes each.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum,
        // hence the step of 12 + length. IHDR with 13 data bytes at offset 8 puts the next chunk
        // at 33. Types other than IHDR and IDAT are stepped over, and the checksum is not
        // compared.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bytes 8, 9 and 12 of IHDR are bit depth, colour type and interlace method.
                // Colour type 2 is RGB and 6 is RGBA; palette, grey and 16-bit images end in the
                // exception.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 2, 0) => 3,
                    (8, 6, 0) => 4,
                    _ => throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of a single zlib stream that may be cut anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }

            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the decompressor would find
        // nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// The mean perceived brightness (0..255, Rec. 601 weights) of the rectangle given as fractions of the width
    /// and height, from the top-left corner.
    /// </summary>
    public double MeanBrightness(double left, double top, double right, double bottom)
    {
        // Right and bottom edges are exclusive. At 1280x720, the fractions 0.25, 0.45, 0.75, 0.9
        // give x 320 to 959 and y 324 to 647.
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        double sum = 0;
        long count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * Width) + x) * 4;
                sum += (Rgba[i] * 0.299) + (Rgba[i + 1] * 0.587) + (Rgba[i + 2] * 0.114);
                count++;
            }
        }
        // A rectangle that truncates to no pixels yields 0 instead of NaN.
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>The mean difference of the colour channels from those of <paramref name="other"/>, as a share of 255.</summary>
    public double MeanDifference(PngImage other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height)
        {
            // Images of different sizes count as wholly different, which also keeps the loop below
            // within both buffers.
            return 1;
        }

        long sum = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            sum += Math.Abs(Rgba[i] - other.Rgba[i]) + Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) + Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]);
        }

        // Three channels of up to 255 per pixel make the result run from 0 to 1: a difference of
        // 51 in one channel of every pixel gives 51 / 765, about 0.067.
        return sum / (3.0 * 255 * Width * Height);
    }

    /// <summary>The share of pixels that differ (by more than 10 in a channel) from the top-left pixel.</summary>
    public double ShareDifferingFromCorner()
    {
        int differing = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // The largest of the three channel differences decides, so a change in a single colour
            // is enough; a difference of exactly 10 does not count.
            int diff = Math.Max(Math.Abs(Rgba[i] - Rgba[0]), Math.Max(Math.Abs(Rgba[i + 1] - Rgba[1]), Math.Abs(Rgba[i + 2] - Rgba[2])));
            // A dark, foggy scene stays close to its corner colour; a cleared frame does not vary at all.
            if (diff > 10)
            {
                differing++;
            }
        }

        return differing / (double)(Width * Height);
    }

    /// <summary>
    /// Each row of the inflated data is one filter byte followed by stride bytes, stored as
    /// differences from a prediction. Rows must be decoded top to bottom, because a prediction may
    /// use the decoded row above. The two row buffers swap roles after each row, and the first row
    /// sees zeros above it.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are the same channel one pixel away, so the distance is channels
                // bytes, not one. Left of the first pixel they count as 0.
                int left = x >= channels ? current[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps modulo 256, as PNG filtering requires: raw 200 plus predictor 100
                // is 300, stored as 44.
                current[x] = (byte)(raw[row + 1 + x] + predictor);
            }

            for (int x = 0; x < width; x++)
            {
                int to = ((y * width) + x) * 4;
                int from = x * channels;
                rgba[to] = current[from];
                rgba[to + 1] = current[from + 1];
                rgba[to + 2] = current[from + 2];
                rgba[to + 3] = channels == 4 ? current[from + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is closest to left + up - upper left, with ties
    /// going in that order, which decoding depends on. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
