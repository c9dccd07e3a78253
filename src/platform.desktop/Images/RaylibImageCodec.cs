// Image decoding and PNG encoding through Raylib's CPU image functions (no window needed).
using Mivo.Platform;
using Raylib_cs;

namespace Mivo.Platform.Desktop;

internal sealed unsafe class RaylibImageCodec : IImageCodec
{
    public RaylibImageCodec() { RaylibLog.Install(); } // keep Raylib's messages off standard output

    public ImageData? Decode(byte[] encoded)
    {
        if (DecodeNative(encoded) is not { } image) return null;
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ImageData(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into Raylib's memory as 8-bit RGBA (the caller unloads the image), or null
    /// when they are not an image.
    /// </summary>
    internal static Raylib_cs.Image? DecodeNative(byte[] encoded)
    {
        // The header says how much memory decoding takes: refuse image bombs before stb allocates it.
        if (encoded.Length < 8 || ImageHeader.Refusal(encoded) != null) return null;
        string type = encoded[0] == 0x89 && encoded[1] == (byte)'P' ? ".png" : encoded[0] == 0xFF && encoded[1] == 0xD8 ? ".jpg" : "";
        if (type.Length == 0) return null;
        var image = Raylib.LoadImageFromMemory(type, encoded);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            return null;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public byte[] EncodePng(ImageData data)
    {
        fixed (byte* p = data.Rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            sbyte* ext = stackalloc sbyte[5] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* file = Raylib.ExportImageToMemory(image, ext, &size);
            if (file == null || size <= 0) throw new InvalidOperationException("PNG encoding failed.");
            try { return new ReadOnlySpan<byte>(file, size).ToArray(); }
            finally { Raylib.MemFree(file); }
        }
    }
}
