/*
 * Turns float samples into a WAV file in memory and into a small loudness picture. The header is
 * written in one pass, field by field in the order the format fixes, because the data size is
 * known from the sample count beforehand.
 */
using SkiaSharp;

namespace AssetGen.Core;

public static class Wav
{
    /// <summary>16-bit PCM mono RIFF; samples are clamped to [-1, 1].</summary>
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes minus 8 is 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            float v = Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps both 1 and -1 within a short.
            w.Write((short)MathF.Round(v * 32767f));
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A small picture of the clip's loudness over time, for the contact sheet.</summary>
    public static SKBitmap Waveform(float[] samples, int width, int height) => Png.Render(width, height, c =>
    {
        using var bg = new SKPaint { Color = new SKColor(0xFF, 0xF0, 0xF6), IsAntialias = true };
        c.DrawRoundRect(new SKRect(0, 0, width, height), 10, 10, bg);
        using var p = new SKPaint { Color = new SKColor(0xE0, 0x5A, 0x9A), IsAntialias = true };
        int n = samples.Length;
        for (int x = 0; x < width; x++)
        {
            // The long product avoids overflow on long clips. Each column ends where the next
            // begins, so no sample is skipped.
            int a = (int)((long)n * x / width), b = (int)((long)n * (x + 1) / width);
            float peak = 0;
            for (int i = a; i < b; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
            float hh = peak * (height / 2f - 4);
            c.DrawRect(x, height / 2f - hh, 1, hh * 2 + 1, p);
        }
    });
}
