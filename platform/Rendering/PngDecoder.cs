/*
 * Turns the bytes of a PNG file into a Texture2D. Decode walks the chunks, collecting the header,
 * palette, transparency table and compressed data, and checks the header only after the walk. It
 * then decompresses all rows at once and, from top to bottom, has Unfilter restore each row before
 * writing its pixels. The order matters because a row can be restored only from the finished row
 * above it. The failures it tests for return null with a message in error.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Rendering;

/// <summary>
/// Decodes non-interlaced 8-bit PNGs (grey, grey + alpha, RGB, RGBA, palette with optional tRNS) without a native
/// library, so headless code can read textures.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D? Decode(byte[] png, out string? error)
    {
        error = null;
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            error = "no PNG signature";
            return null;
        }
        int width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null, alphaTable = null;
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC. The
        // loop also ends when fewer than 8 bytes remain, so a file without IEND can still decode.
        while (pos + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            int data = pos + 8;
            if (length < 0 || data + length > png.Length)
            {
                error = $"chunk {type} runs past the end of the file";
                return null;
            }
            var chunk = png.AsSpan(data, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                    height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                    bitDepth = chunk[8];
                    colorType = chunk[9];
                    interlace = chunk[12];
                    break;
                case "PLTE":
                    palette = chunk.ToArray();
                    break;
                case "tRNS":
                    alphaTable = chunk.ToArray();
                    break;
                case "IDAT":
                    // The data chunks are pieces of a single zlib stream that may be cut at any
                    // byte, so they are joined before decompression.
                    idat.Write(chunk);
                    break;
            }
            // This test stands outside the switch, because a break inside it would leave only the
            // switch and not the loop.
            if (type == "IEND") break;
            // The extra 4 steps over the CRC to the next chunk's length.
            pos = data + length + 4;
        }

        // Width and height are still 0 when no IHDR was found, so this covers a missing header as
        // well as an empty image.
        if (width <= 0 || height <= 0) { error = "missing or empty IHDR"; return null; }
        if (bitDepth != 8) { error = $"bit depth {bitDepth} is not supported (8 only)"; return null; }
        if (interlace != 0) { error = "interlaced images are not supported"; return null; }
        // Bytes per pixel, since samples are 8 bits; a palette image stores one index byte. Zero
        // marks a colour type that is refused below.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"colour type {colorType} is not supported"; return null; }
        if (colorType == 3 && palette is null) { error = "palette image without PLTE"; return null; }

        int stride = width * channels;
        // Each row is preceded by one byte naming its filter: a 100-pixel RGB row takes 301 bytes,
        // of which stride counts 300.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, so the stream is rewound for the decompressor to
        // find any data.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            try
            {
                while (read < raw.Length)
                {
                    // A read may return fewer bytes than asked for, so the loop goes on until the
                    // buffer is full or the stream ends.
                    int n = z.Read(raw, read, raw.Length - read);
                    if (n == 0) break;
                    read += n;
                }
            }
            catch (InvalidDataException e)
            {
                error = "corrupt image data: " + e.Message;
                return null;
            }
            if (read < raw.Length) { error = "image data is shorter than the image"; return null; }
        }

        // The filters treat the row above the first one as zeros, which a new array provides.
        // After each row the two buffers trade places, so prev holds restored bytes and line is
        // overwritten by the next copy.
        var prev = new byte[stride];
        var line = new byte[stride];
        var tex = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            if (!Unfilter(filter, line, prev, channels)) { error = $"unknown filter {filter} on row {y}"; return null; }
            // PNG rows run top to bottom; the texture keeps row 0 at the bottom.
            int ty = height - 1 - y;
            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                switch (colorType)
                {
                    case 0: tex.SetPixelBytes(x, ty, line[p], line[p], line[p], 255); break;
                    case 4: tex.SetPixelBytes(x, ty, line[p], line[p], line[p], line[p + 1]); break;
                    case 2: tex.SetPixelBytes(x, ty, line[p], line[p + 1], line[p + 2], 255); break;
                    case 6: tex.SetPixelBytes(x, ty, line[p], line[p + 1], line[p + 2], line[p + 3]); break;
                    // Only colour type 3 gets here, as the others were handled above or refused
                    // earlier, and the palette is known to be present.
                    default:
                    {
                        int i = line[p];
                        // Entries are three bytes each: a 6-byte palette holds indices 0 and 1,
                        // and index 2 would need byte 8, so it is refused.
                        if (i * 3 + 2 >= palette!.Length) { error = $"palette index {i} out of range"; return null; }
                        // The transparency table may be shorter than the palette; entries past its
                        // end are opaque.
                        byte a = alphaTable is not null && i < alphaTable.Length ? alphaTable[i] : (byte)255;
                        tex.SetPixelBytes(x, ty, palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
                        break;
                    }
                }
            }
            (prev, line) = (line, prev);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Restores line in place and returns false, leaving it untouched, for an unknown filter. Here
    /// bpp is the distance in bytes to the same channel of the pixel on the left. PNG defines the
    /// sums modulo 256, so 250 + 10 must give 4.
    /// </summary>
    private static bool Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1:
                // Going left to right matters, since line[i - bpp] must already be restored. The
                // first pixel has no left neighbour and stays as it is.
                for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < line.Length; i++) line[i] += prev[i];
                return true;
            case 3:
                // The two neighbours are added as ints before halving: 200 and 100 give 150, where
                // a sum cut to a byte would give 22.
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2);
                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Paeth predictor: picks the neighbour closest to a + b − c, with ties going
                    // to a, then b. For a = 10, b = 20, c = 12 the estimate is 18 and the
                    // distances are 8, 2 and 6, so b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }
}
