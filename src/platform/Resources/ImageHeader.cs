// Image sizes read from the file header, and the limits an image must keep before it is decoded.
using System.Buffers.Binary;

namespace Mivo.Platform;

/// <summary>
/// Reads the width and height a PNG or JPEG file declares, without decoding it, and says whether the
/// image is within the limits the engine decodes: at most <see cref="MaxSide"/> pixels a side and
/// <see cref="MaxPixels"/> pixels in all. Every picture of the game fits (the largest, the splash atlas,
/// is 4096 by 1550); a few hundred bytes that declare 16000 by 16000 pixels would need about 1 GB once
/// decoded and are refused before any memory is taken.
/// </summary>
public static class ImageHeader
{
    /// <summary>The longest side, in pixels, that is decoded.</summary>
    public const int MaxSide = 4096;

    /// <summary>The most pixels an image may have (32 MiB as RGBA).</summary>
    public const int MaxPixels = 8 * 1024 * 1024;

    /// <summary>The declared size of a PNG or JPEG image; null when the bytes are neither or the header is cut short.</summary>
    public static (int width, int height)? Size(ReadOnlySpan<byte> bytes) => PngSize(bytes) ?? JpegSize(bytes);

    /// <summary>Null when the bytes are a PNG or JPEG image within the limits; otherwise why they are refused.</summary>
    public static string? Refusal(ReadOnlySpan<byte> bytes)
    {
        if (Size(bytes) is not var (w, h)) return "it is not a PNG or JPEG image";
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels)
            return $"it declares {w}x{h} pixels, more than the limit of {MaxSide} pixels a side and {MaxPixels} pixels in all";
        return null;
    }

    static (int, int)? PngSize(ReadOnlySpan<byte> b)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> header = "IHDR"u8;
        if (b.Length < 24 || !b[..8].SequenceEqual(signature) || !b.Slice(12, 4).SequenceEqual(header)) return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(b.Slice(16, 4));
        int h = BinaryPrimitives.ReadInt32BigEndian(b.Slice(20, 4));
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>The size in the first frame header (SOF) of a JPEG, walking the segments before it.</summary>
    static (int, int)? JpegSize(ReadOnlySpan<byte> b)
    {
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return null;
        int i = 2;
        while (i + 1 < b.Length)
        {
            if (b[i] != 0xFF) return null;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }                                  // fill byte
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; } // no length
            if (marker is 0xD9 or 0xDA) return null;                                 // image data before any frame header
            if (i + 3 >= b.Length) return null;
            int length = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            if (length < 2) return null;
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (i + 9 > b.Length) return null;
                int h = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                int w = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                return w > 0 && h > 0 ? (w, h) : null;
            }
            i += 2 + length;
        }
        return null;
    }
}
