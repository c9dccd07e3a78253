/*
 * Synthesises the game's short sound effects as arrays of samples. Each public method takes an
 * empty buffer a little longer than the sound, mixes notes, glides, swishes or sung tones into it
 * at times given in seconds, and passes it to Done, which levels and trims it. Methods without
 * parameters make one particular sound, while those such as Pop, Arp and Brush are recipes whose
 * arguments shape a family of sounds. Melodic recipes pick pitches from Penta by index. No buffer
 * is shared between calls.
 */
using AssetGen.Core;
using static AssetGen.Audio.Synth;

namespace AssetGen.Audio;

/// <summary>The sound effects: soft, short and friendly.</summary>
public static class Sfx
{
    /// <summary>
    /// The order matters: the first pass sets the level without end fades, then the buffer is
    /// trimmed, and the second pass fades the ends that remain. Fading before the trim would tie
    /// the fades to the old length. Since levels are reset to peak, amplitudes inside an effect
    /// count only relative to each other.
    /// </summary>
    private static float[] Done(float[] b, float peak = 0.75f) => Finish(Trim(Finish(b, peak, false)), peak, true);

    // Notes of the studio's happy scale (C major pentatonic, around C5).
    private static readonly int[] Penta = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93];

    /// <summary>
    /// Four rising notes of a C major chord, 0.14 seconds apart, each doubled more softly two
    /// octaves (24 semitones) higher. The last starts at 0.42 and lasts 0.12, leaving about 0.36
    /// seconds of the buffer for ringing.
    /// </summary>
    public static float[] Cubes()
    {
        var b = Buffer(0.9);
        int[] notes = [60, 64, 67, 72];
        for (int i = 0; i < 4; i++)
        {
            Note(b, i * 0.14, 0.12f, Midi(notes[i]), 0.5f, Voice.Marimba);
            Note(b, i * 0.14, 0.05f, Midi(notes[i] + 24), 0.15f, Voice.Glock);
        }
        return Done(b);
    }

    /// <summary>
    /// The pitch argument scales the melody of the cry but not the vowel figures, so a higher voice
    /// keeps the same vowel.
    /// </summary>
    public static float[] Meow(float pitch = 1f, float dur = 0.55f)
    {
        var b = Buffer(dur + 0.1);
        // Over u from 0 to 1 the pitch starts at 620, reaches about 811 near u = 0.385 and ends at
        // 440. Min(1, u * 1.3) holds the sine at zero after u = 0.77; without it the sine would go
        // negative and pull the end lower.
        Sing(b, 0.02, dur, u => pitch * (620 + 260 * MathF.Sin(MathF.PI * Math.Min(1, u * 1.3f)) - 180 * u),
            u => u < 0.25f ? (400 + u * 2400, 2200, 3200) : u < 0.7f ? (1000, 1700, 2900) : (1000 - (u - 0.7f) * 1200, 1700 - (u - 0.7f) * 2000, 2800),
            u => MathF.Sin(MathF.PI * Math.Min(1, u)) * (u < 0.1f ? u * 10 : 1), 0.6f);
        return Done(b, 0.7f);
    }

    /// <summary>
    /// The arrays mel and at run in parallel, so a note added to one needs an entry in the other.
    /// The last note is held for 1.6 seconds instead of 0.22.
    /// </summary>
    public static float[] LogoMusic()
    {
        var b = Buffer(5.6);
        var rng = new Rng("logo");
        int[] mel = [72, 76, 79, 84, 81, 79, 76, 79, 84];
        double[] at = [0, 0.25, 0.5, 0.75, 1.25, 1.5, 1.75, 2.25, 2.75];
        for (int i = 0; i < mel.Length; i++) Note(b, 0.1 + at[i], i == mel.Length - 1 ? 1.6f : 0.22f, Midi(mel[i]), 0.32f, Voice.Bell);
        // The test t < 2.7 singles out the closing chord, which lasts 2.2 seconds and so ends at
        // 4.95, inside the 5.6 second buffer.
        foreach (var (t, chord) in new[] { (0.1, new[] { 48, 55, 64 }), (1.25, new[] { 53, 57, 65 }), (2.25, new[] { 55, 59, 67 }), (2.75, new[] { 48, 55, 64, 72 }) })
            foreach (int n in chord) Note(b, t, t < 2.7 ? 1.0f : 2.2f, Midi(n), 0.1f, Voice.Pad);
        for (int i = 0; i < 12; i++) Note(b, 0.1 + i * 0.25, 0.05f, 0, 0.05f, Voice.Shaker, rng);
        return Done(b, 0.7f);
    }

    public static float[] Blink()
    {
        var b = Buffer(0.3);
        Glide(b, 0, 0.12f, 900, 1800, 0.5f, 0.004f, 0.05f);
        Note(b, 0.05, 0.05f, Midi(96), 0.25f, Voice.Glock);
        return Done(b, 0.6f);
    }

    public static float[] Leap()
    {
        var b = Buffer(0.8);
        var rng = new Rng("leap");
        Swish(b, 0, 0.6f, 500, 4000, 0.5f, rng, 1.5f, 0.05f);
        Glide(b, 0.02, 0.45f, 300, 1200, 0.35f, 0.01f, 0, 0.2f);
        return Done(b, 0.7f);
    }

    /// <summary>
    /// Reuses Meow at a higher pitch and shorter length, and adds it from the first sample. The
    /// loop stops at the shorter array because the meow comes back already trimmed.
    /// </summary>
    public static float[] KittenPeeks()
    {
        var b = Buffer(0.6);
        var m = Meow(1.35f, 0.3f);
        for (int i = 0; i < m.Length && i < b.Length; i++) b[i] += m[i] * 0.7f;
        Note(b, 0.02, 0.2f, Midi(88), 0.2f, Voice.Glock);
        return Done(b, 0.65f);
    }

    public static float[] LogoBells()
    {
        var b = Buffer(2.4);
        int[] notes = [84, 88, 91, 96];
        double[] at = [0, 0.15, 0.3, 0.45];
        for (int i = 0; i < 4; i++) Note(b, at[i], 0.6f, Midi(notes[i]), 0.3f, Voice.Bell);
        return Done(b, 0.7f);
    }

    /// <summary>A cute "mi-vo": two sung syllables, a bright "mee" rising and a round "voh".</summary>
    public static float[] VoiceMivo()
    {
        // The first syllable runs from 0.03 to 0.37 and the second starts exactly there, ending at
        // 0.87. Changing the length of "mi" means moving the start of "vo" too.
        var b = Buffer(0.95);
        // "mi": a short nasal hum opening into a bright i.
        Sing(b, 0.03, 0.34f, u => 420 + 80 * u,
            u => u < 0.22f ? (280, 1300, 2500) : (300, 2500, 3300),
            u => Math.Min(1, u * 6) * (u < 0.22f ? 0.45f : 1) * Math.Min(1, (1 - u) * 8), 0.55f);
        // "vo": a buzzy v gliding into a round o, pitch falling.
        Sing(b, 0.37, 0.5f, u => 520 - 120 * u,
            u => u < 0.16f ? (250, 1200, 2300) : (480, 820, 2600),
            u => Math.Min(1, u * 8) * (u < 0.16f ? 0.35f : 1) * Math.Min(1, (1 - u) * 4), 0.6f);
        return Done(b, 0.75f);
    }

    public static float[] Click()
    {
        var b = Buffer(0.2);
        Glide(b, 0, 0.08f, 1400, 700, 0.5f, 0.002f, 0.025f);
        Note(b, 0, 0.04f, Midi(91), 0.15f, Voice.Glock);
        return Done(b, 0.6f);
    }

    /// <summary>
    /// The direction comes from the arguments: 500 to 1100 rises, 600 to 300 falls. The buffer
    /// grows with dur and keeps 0.2 seconds spare.
    /// </summary>
    public static float[] Pop(float f0, float f1, float dur = 0.12f)
    {
        var b = Buffer(dur + 0.2);
        Glide(b, 0, dur, f0, f1, 0.6f, 0.003f, dur * 0.4f);
        return Done(b, 0.6f);
    }

    /// <summary>
    /// The degrees are indexes into Penta, so they must be 0 to 9 or the lookup throws; transpose
    /// is added afterwards in semitones. For example, [2, 4, 6] plays 76, 81 and 86.
    /// </summary>
    public static float[] Arp(int[] degrees, double step, Voice v, float noteDur = 0.25f, int transpose = 0, float amp = 0.4f)
    {
        var b = Buffer(degrees.Length * step + noteDur + 1.2);
        for (int i = 0; i < degrees.Length; i++) Note(b, i * step, noteDur, Midi(Penta[degrees[i]] + transpose), amp, v);
        return Done(b, 0.65f);
    }

    public static float[] WindowOpen()
    {
        var b = Buffer(0.6);
        var rng = new Rng("wopen");
        Swish(b, 0, 0.25f, 600, 2500, 0.3f, rng, 1.2f, 0.02f);
        for (int i = 0; i < 3; i++) Note(b, 0.08 + i * 0.06, 0.12f, Midi(Penta[2 + i * 2]), 0.3f, Voice.Glock);
        return Done(b, 0.6f);
    }

    public static float[] WindowClose()
    {
        var b = Buffer(0.6);
        var rng = new Rng("wclose");
        Swish(b, 0, 0.25f, 2500, 600, 0.3f, rng, 1.2f, 0.02f);
        // Walks Penta down through indexes 6, 4 and 2, the reverse of WindowOpen, and the swish
        // swaps its two frequencies as well.
        for (int i = 0; i < 3; i++) Note(b, 0.05 + i * 0.06, 0.12f, Midi(Penta[6 - i * 2]), 0.3f, Voice.Glock);
        return Done(b, 0.6f);
    }

    public static float[] Wrong()
    {
        var b = Buffer(0.6);
        Glide(b, 0, 0.18f, 420, 330, 0.4f, 0.01f, 0, 0.3f);
        // Starts at 330, where the first glide ended, after a gap of 0.02 seconds, so the two are
        // heard as one falling phrase.
        Glide(b, 0.2, 0.25f, 330, 250, 0.4f, 0.01f, 0, 0.3f);
        return Done(b, 0.55f);
    }

    public static float[] Shutter()
    {
        var b = Buffer(0.45);
        var rng = new Rng("shutter");
        Note(b, 0, 0.03f, 0, 0.9f, Voice.Clap, rng);
        Note(b, 0.09, 0.04f, 0, 0.7f, Voice.Clap, rng);
        Swish(b, 0.02, 0.18f, 3000, 1200, 0.25f, rng, 2f, 0.01f);
        return Done(b, 0.7f);
    }

    public static float[] Fanfare()
    {
        var b = Buffer(2.6);
        int[] mel = [72, 72, 72, 76, 79, 84];
        double[] at = [0, 0.14, 0.28, 0.42, 0.7, 1.0];
        for (int i = 0; i < mel.Length; i++)
        {
            Note(b, at[i], i == mel.Length - 1 ? 1.0f : 0.12f, Midi(mel[i]), 0.3f, Voice.Flute);
            Note(b, at[i], 0.12f, Midi(mel[i] + 12), 0.15f, Voice.Bell);
        }
        foreach (int n in new[] { 48, 55, 64, 67 }) Note(b, 1.0, 1.3f, Midi(n), 0.1f, Voice.Pad);
        var rng = new Rng("fanfare");
        // The upper bound of Int is exclusive, so indexes 4 to 9 are drawn, giving notes 93 to 105
        // after the added octave. They start at 1.0 together with the pad and the last melody
        // note.
        for (int i = 0; i < 10; i++) Note(b, 1.0 + i * 0.07, 0.05f, Midi(Penta[rng.Int(4, 10)] + 12), 0.12f, Voice.Glock);
        return Done(b, 0.7f);
    }

    /// <summary>
    /// Sparkle is the loudness of one high note placed halfway through the stroke; zero leaves the
    /// note out.
    /// </summary>
    public static float[] Brush(string seed, float f0, float f1, float dur, float sparkle)
    {
        var b = Buffer(dur + 0.5);
        var rng = new Rng(seed);
        Swish(b, 0, dur, f0, f1, 0.5f, rng, 0.9f, dur * 0.3f);
        if (sparkle > 0) Note(b, dur * 0.5, 0.1f, Midi(Penta[rng.Int(5, 10)] + 12), sparkle, Voice.Glock);
        return Done(b, 0.5f);
    }

    public static float[] Zip(string seed, int strokes, float baseF)
    {
        var b = Buffer(strokes * 0.11 + 0.3);
        var rng = new Rng(seed);
        for (int i = 0; i < strokes; i++) Swish(b, i * 0.11, 0.09f, baseF, baseF * 2.2f, 0.5f, rng, 3f, 0.01f);
        return Done(b, 0.5f);
    }

    /// <summary>
    /// The buffer is fixed at 0.5 seconds and does not grow with bubbles. Bubble i ends at 0.11 + i
    /// * 0.07, so six fit, the last ending at 0.46.
    /// </summary>
    public static float[] Squish(string seed, int bubbles)
    {
        var b = Buffer(0.5);
        var rng = new Rng(seed);
        Swish(b, 0, 0.25f, 900, 300, 0.35f, rng, 1.5f, 0.04f);
        for (int i = 0; i < bubbles; i++)
        {
            float f = rng.Range(500, 900);
            Glide(b, 0.05 + i * 0.07, 0.06f, f, f * 1.8f, 0.25f, 0.003f, 0.02f);
        }
        return Done(b, 0.5f);
    }

    public static float[] Harp(int start, int count, int dir)
    {
        var b = Buffer(count * 0.05 + 1.2);
        // The clamp lets a run go past the scale by repeating its end note instead of throwing.
        // Harp(9, 9, -1) plays indexes 9 down to 1 and needs no clamping.
        for (int i = 0; i < count; i++) Note(b, i * 0.05, 0.3f, Midi(Penta[Math.Clamp(start + dir * i, 0, Penta.Length - 1)]), 0.3f, Voice.Pluck);
        return Done(b, 0.6f);
    }

    public static float[] Gloss(float f0, float f1, float dur)
    {
        var b = Buffer(dur + 0.2);
        Glide(b, 0, dur, f0, f1, 0.45f, 0.03f, 0, 0.4f, 0.02f);
        return Done(b, 0.5f);
    }
}
