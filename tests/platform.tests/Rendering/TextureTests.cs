/*
 * Checks PNG decoding and the pixel access of Texture2D. EncodePng builds images in memory with a
 * chosen colour type and row filters, using Chunk, Crc32 and Paeth, so the decoder is tested
 * against known pixels rather than stored files. Broken starts from such images and damages them
 * in one named way for the theory that loads them from disk. The remaining tests fill small
 * textures with SetPixel and check wrapping, byte layout and bilinear sampling. PNG rows run from
 * the top while texture rows run from the bottom, so expected values have to flip y.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Logging;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextureTests
{
    /// <summary>Writes a PNG with every row using the given filter, so decoding must undo each of them.</summary>
    private static byte[] EncodePng(int w, int h, int colorType, Func<int, int, byte[]> pixel, int[] filters, byte[]? plte = null, byte[]? trns = null)
    {
        // Samples per pixel, which at 8 bits is also the byte distance to the left neighbour.
        // Palette images (3) store a single index; any type not listed counts as four-channel.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        var prev = new byte[w * channels];
        for (int y = 0; y < h; y++)
        {
            var line = new byte[w * channels];
            for (int x = 0; x < w; x++) pixel(x, y).CopyTo(line, x * channels);
            // Filters repeat down the rows: with five filters and six rows, the last row uses the
            // first filter again.
            int f = filters[y % filters.Length];
            raw.WriteByte((byte)f);
            for (int i = 0; i < line.Length; i++)
            {
                // Left, above and upper-left bytes; those outside the image count as 0, as the PNG
                // filters require.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int predicted = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256. A byte of 10 predicted as 20 is stored
                // as 246, and the decoder's 246 + 20 = 266 wraps back to 10.
                raw.WriteByte((byte)(line[i] - predicted));
            }
            // Keeps the unfiltered bytes, because the predictors work on real pixel values and not
            // on the stored differences.
            prev = line;
        }
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, since only then are the last block and
        // the checksum written out.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = (byte)colorType;
        Chunk(png, "IHDR", ihdr);
        if (plte is not null) Chunk(png, "PLTE", plte);
        if (trns is not null) Chunk(png, "tRNS", trns);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        // The checksum covers type and data but not the length. PNG stores it big-endian, so its
        // bytes are reversed before a little-endian machine writes them.
        s.Write(BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness(Crc32(type, data))));
    }

    private static uint Crc32(string type, byte[] data)
    {
        // Standard bitwise CRC-32: start with all ones, shift right through the reflected
        // polynomial, and invert at the end.
        uint c = 0xFFFFFFFF;
        foreach (byte b in System.Text.Encoding.ASCII.GetBytes(type).Concat(data))
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    [Fact]
    public void Rgba_png_with_every_filter_decodes_with_row_zero_at_the_bottom()
    {
        const int w = 5, h = 6;
        // The largest values are 160, 150 and 140 and the smallest alpha is 210, so no cast wraps
        // and every pixel is distinct. A swapped row, column or channel therefore shows.
        byte[] Px(int x, int y) => new[] { (byte)(x * 40), (byte)(y * 30), (byte)(x * y * 7), (byte)(255 - x * 10 - y) };
        var png = EncodePng(w, h, 6, Px, new[] { 0, 1, 2, 3, 4 });
        var tex = ImageDecoder.Decode(png, out string? error);
        Assert.Null(error);
        Assert.NotNull(tex);
        Assert.Equal((w, h), (tex!.Width, tex.Height));
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var p = Px(x, h - 1 - y); // file row 0 is the top
            Assert.Equal(Color.FromBytes(p[0], p[1], p[2], p[3]), tex.GetPixel(x, y));
        }
    }

    [Fact]
    public void Grey_rgb_and_palette_pngs_decode()
    {
        // A single grey sample must be spread to all three colour channels, with full alpha.
        var grey = ImageDecoder.Decode(EncodePng(2, 1, 0, (x, _) => new[] { (byte)(x * 200) }, new[] { 1 }), out _)!;
        Assert.Equal(Color.FromBytes(200, 200, 200), grey.GetPixel(1, 0));

        var rgb = ImageDecoder.Decode(EncodePng(2, 2, 2, (x, y) => new[] { (byte)10, (byte)(x * 100), (byte)(y * 100) }, new[] { 4, 2 }), out _)!;
        // Texture row 1 is file row 0, so y is 0 in the lambda and blue is 0, not 100.
        Assert.Equal(Color.FromBytes(10, 100, 0), rgb.GetPixel(1, 1));

        // The tRNS chunk covers two of the three palette entries; index 2 has no alpha of its own
        // and must come out opaque.
        var pal = ImageDecoder.Decode(EncodePng(3, 1, 3, (x, _) => new[] { (byte)x }, new[] { 0 },
            plte: new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 }, trns: new byte[] { 255, 128 }), out _)!;
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), pal.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), pal.GetPixel(2, 0));
    }

    // Each a way a file on disk goes wrong: cut short, bit-flipped, lying about its size, or not an image at all.
    public static TheoryData<string> BrokenFiles => new()
    {
        "empty", "signature only", "garbage", "cut after the header", "cut inside the data", "no image data",
        "flipped data", "huge size", "zero width", "short header chunk", "palette without PLTE", "bad filter byte",
    };

    /// <summary>
    /// Returns the bytes for one entry of BrokenFiles. A new name there needs a case here, or the
    /// default branch throws.
    /// </summary>
    private static byte[] Broken(string kind)
    {
        var good = EncodePng(8, 8, 6, (x, y) => new[] { (byte)(x * 30), (byte)(y * 30), (byte)(x ^ y), (byte)255 }, new[] { 0, 1, 4 });
        // IHDR takes 4 bytes of length, 4 of type, 13 of data and 4 of CRC, so the IDAT chunk
        // starts at byte 33.
        int idat = 8 + 25; // signature, then IHDR's 25 bytes
        switch (kind)
        {
            case "empty": return Array.Empty<byte>();
            case "signature only": return good[..8];
            case "garbage": return System.Text.Encoding.ASCII.GetBytes("this is a text file, not a picture");
            case "cut after the header": return good[..idat];
            case "cut inside the data": return good[..(idat + 20)];
            case "no image data":
                // The last 12 bytes are the whole IEND chunk, which has no data: length, type and
                // CRC.
                return good[..idat].Concat(good[^12..]).ToArray();
            case "flipped data":
            {
                var b = (byte[])good.Clone();
                // Offset 10 skips the chunk's length and type and the two-byte zlib header, so the
                // damage begins inside the compressed data.
                for (int i = idat + 10; i < idat + 30; i++) b[i] ^= 0xA5;
                return b;
            }
            case "huge size":
            {
                var b = (byte[])good.Clone();
                // Width sits at byte 16, after the signature, chunk length and type; height
                // follows at 20. The file claims 10^12 pixels while holding data for 64.
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 1_000_000);
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 1_000_000);
                return b;
            }
            case "zero width":
            {
                var b = (byte[])good.Clone();
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 0);
                return b;
            }
            case "short header chunk":
            {
                // IHDR says it holds 4 bytes: its depth and colour type are missing, the next chunk follows at once.
                var b = (byte[])good.Clone();
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 4);
                // The first slice ends after the width, byte 20. The second resumes at byte 29,
                // the old CRC, so chunk framing stays in step with the shortened length.
                return b[..(8 + 8 + 4)].Concat(b[(8 + 8 + 13)..]).ToArray();
            }
            case "palette without PLTE":
                return EncodePng(2, 2, 3, (x, _) => new[] { (byte)x }, new[] { 0 });
            case "bad filter byte":
                // PNG defines filters 0 to 4. EncodePng predicts 0 for a 9 but still writes the 9
                // as the row's filter byte.
                return EncodePng(2, 2, 6, (_, _) => new byte[4], new[] { 9 });
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_image_file_gives_null_and_one_error_naming_the_file(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("broken-png-");
        var log = new Logger { Capture = true, WriteToConsole = false };
        // The current logger is shared static state, so it is set before the load and cleared in
        // the finally block even when an assertion fails.
        Logger.Current = log;
        try
        {
            string path = Path.Combine(dir.FullName, "ground.png");
            File.WriteAllBytes(path, Broken(kind));
            Assert.Null(Texture2D.LoadPng(path));
            var line = Assert.Single(log.Captured);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"'{path}'", line.Message);
            // The message must stay on one line and carry no raw bytes from the damaged file.
            Assert.DoesNotContain(line.Message, char.IsControl);
        }
        finally
        {
            Logger.Current = null!;
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -7, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 6, 1)]
    public void GetPixel_wraps_coordinates_outside_the_texture(TextureWrapMode mode, int x, int expectedX)
    {
        var tex = new Texture2D(4, 1) { WrapMode = mode };
        // Each column has its own red value (0, 0.25, 0.5, 0.75), so equal colours prove that the
        // same column was read. Mirror repeats the edge: 4 reads 3, and 6 reads 1.
        for (int i = 0; i < 4; i++) tex.SetPixel(i, 0, new Color(i / 4f, 0, 0));
        Assert.Equal(tex.GetPixel(expectedX, 0), tex.GetPixel(x, 0));
    }

    [Fact]
    public void Pixels_are_rgba_bytes_with_the_bottom_row_first()
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixel(1, 0, Color.FromBytes(1, 2, 3, 4));
        tex.SetPixel(0, 1, Color.FromBytes(5, 6, 7, 8));
        var pixels = tex.Pixels;
        Assert.Equal(16, pixels.Length);
        // A pixel starts at (y * width + x) * 4: (1, 0) is at byte 4 and (0, 1) at byte 8.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, pixels.Slice(4, 4).ToArray());
        Assert.Equal(new byte[] { 5, 6, 7, 8 }, pixels.Slice(8, 4).ToArray());
    }

    [Fact]
    public void Bilinear_sampling_blends_neighbours_and_reads_alpha()
    {
        var tex = new Texture2D(2, 2) { WrapMode = TextureWrapMode.Clamp };
        tex.SetPixel(0, 0, new Color(0, 0, 0, 0));
        tex.SetPixel(1, 0, new Color(1, 0, 0, 1));
        tex.SetPixel(0, 1, new Color(0, 0, 0, 0));
        tex.SetPixel(1, 1, new Color(1, 0, 0, 1));
        // Texel centres lie at 0.25 and 0.75, so 0.5 blends both columns equally, while 0.1 and
        // 0.9 lie beyond the centres and clamp to one column. The rows are identical, so v has no
        // effect.
        Assert.Equal(0.5f, tex.GetPixelBilinear(0.5f, 0.5f).A, 3);
        Assert.Equal(0f, tex.GetPixelBilinear(0.1f, 0.5f).A, 3);
        Assert.Equal(1f, tex.GetPixelBilinear(0.9f, 0.2f).R, 3);
    }
}
