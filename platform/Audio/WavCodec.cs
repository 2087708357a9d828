/*
 * Converts between WAV bytes and clips of float samples nominally from -1 to 1. Reading walks the
 * chunk list once, noting the format fields and a view of the sample bytes, and checks them only
 * after the walk, so chunk order doesn't matter. Writing builds a fixed 44-byte header and the
 * samples in one buffer. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>RIFF WAVE files: reads PCM (8, 16, 24, 32 bit) and 32-bit float, mono or stereo; writes 16-bit PCM.</summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Bad content is reported by a null result with the reason in error, not by an exception; a
    /// file with no whole frame still gives an empty clip.
    /// </summary>
    public static AudioClip? TryRead(ReadOnlySpan<byte> file, string name, out string? error)
    {
        error = null;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        // -1 can't come from the 16-bit field, so it marks a missing fmt chunk.
        int format = -1, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        // Needs a whole 8-byte chunk header, which also keeps the tag and size reads in bounds.
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            // A truncated last chunk (common for streamed recordings) is read as far as it goes.
            int available = (int)Math.Min(size, (uint)(file.Length - body));
            if (Tag(file, pos, "fmt "))
            {
                if (available < 16)
                {
                    error = "the fmt chunk is too short";
                    return null;
                }
                var fmt = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps the real encoding in the first two bytes of its
                // sub-format GUID, at offset 24, hence the 26-byte minimum.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (Tag(file, pos, "data"))
            {
                data = file.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to even length: a size of 5 advances 6 bytes. Clamping to the
            // file's end makes an oversized chunk end the loop.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(file.Length - body));
        }
        // The first failing test names the error, so later messages can rely on the earlier
        // checks.
        if (format < 0) error = "no fmt chunk";
        else if (!haveData) error = "no data chunk";
        else if (format != FormatPcm && format != FormatFloat) error = $"unsupported encoding {format} (PCM or float only)";
        else if (channels is not (1 or 2)) error = $"{channels} channels (mono or stereo only)";
        else if (rate <= 0) error = "bad sample rate";
        else if (format == FormatPcm && bits is not (8 or 16 or 24 or 32)) error = $"unsupported {bits}-bit PCM";
        else if (format == FormatFloat && bits != 32) error = $"unsupported {bits}-bit float";
        if (error is not null) return null;

        int bytesPerSample = bits / 8;
        // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2 frames,
        // leaving 2 bytes unread.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit PCM is unsigned with silence at 128, so 0 gives -1. The 24-bit shifts carry
            // the sign bit down: FF FF FF becomes -1, not 16777215. Float samples pass through
            // unscaled and may exceed 1.
            samples[i] = format == FormatFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.Wrap(name, samples, channels, rate);
    }

    /// <summary>Writes the clip as 16-bit PCM.</summary>
    public static void Write(AudioClip clip, Stream output)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var buffer = new byte[44 + dataBytes];
        var b = buffer.AsSpan();
        Put(b, 0, "RIFF");
        // The RIFF size leaves out its own 8-byte header: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        Put(b, 8, "WAVE");
        Put(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        Put(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping keeps loud samples from overflowing the short. Full scale writes 32767,
            // which reads back as 32767/32768, just under 1.
            float v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        // The stream stays open; closing it is up to the caller.
        output.Write(buffer);
    }

    public static void Write(AudioClip clip, string path)
    {
        // Replaces an existing file.
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>
    /// The caller must ensure four bytes exist at this position.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    private static void Put(Span<byte> b, int at, string tag)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
    }
}
