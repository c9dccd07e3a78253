/*
 * Builds sound effects and music as arrays of float samples at 22050 Hz. A caller makes an array
 * with Buffer, then Note, Glide, Swish and Sing add onto what it already holds, so overlapping
 * sounds mix by plain addition. Finish comes after the last layer, because it scales the whole
 * clip to its loudest sample; it works in place, while Trim returns a shorter copy. Biquad
 * remembers earlier samples, so each sound creates its own filters.
 */
using AssetGen.Core;

namespace AssetGen.Audio;

/// <summary>A second-order filter (the usual audio cookbook forms).</summary>
public sealed class Biquad
{
    /// <summary>
    /// Coefficients first, then the last two inputs and outputs. A new filter has only zeros and
    /// gives silence until Set is called.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float freq, float q = 0.707f) => new Biquad().Set(0, freq, q);
    public static Biquad HighPass(float freq, float q = 0.707f) => new Biquad().Set(1, freq, q);
    public static Biquad BandPass(float freq, float q = 1f) => new Biquad().Set(2, freq, q);

    /// <summary>
    /// Replaces the coefficients but keeps the sample history, so Swish and Sing can retune a
    /// running filter without restarting it.
    /// </summary>
    public Biquad Set(int kind, float freq, float q)
    {
        // The upper limit is 0.45 * 22050 = 9922.5 Hz, below half the sample rate, where the sine
        // would reach zero and then turn negative. q must be above zero.
        double w = 2 * Math.PI * Math.Clamp(freq, 10, Synth.Rate * 0.45) / Synth.Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        // Dividing everything by a0 here saves Next a division per sample.
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0); _a1 = (float)(a1 / a0); _a2 = (float)(a2 / a0);
        return this;
    }

    public float Next(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must move first; otherwise both history slots would hold the newest
        // sample.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>Instruments, envelopes and clip helpers; every clip is mono at <see cref="Rate"/> Hz.</summary>
public static class Synth
{
    public const int Rate = 22050;
    public const float TwoPi = MathF.PI * 2;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];
    public static int S(double seconds) => (int)Math.Round(seconds * Rate);
    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880 Hz. Fractions give pitches between
    /// the keys.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Attack, then exponential decay; a short release at the end keeps every note click-free.</summary>
    public static float Env(float t, float dur, float attack, float decay)
    {
        if (t < 0 || t > dur) return 0;
        // Zero attack or decay switches that stage off. The attack is rounded by the cubic in the
        // return line: a quarter of the way in, a = 0.25 gives about 0.16.
        float a = attack > 0 ? Math.Min(1, t / attack) : 1;
        float d = decay > 0 ? MathF.Exp(-t / decay) : 1;
        float r = Math.Min(1, (dur - t) / 0.012f);
        return a * a * (3 - 2 * a) * d * r;
    }

    public enum Voice { Bell, Marimba, Pluck, Pad, Bass, Flute, Glock, Kick, Shaker, Clap }

    /// <summary>Adds one note of a voice at start (seconds) for dur seconds.</summary>
    public static void Note(float[] buf, double start, float dur, float freq, float amp, Voice v, Rng? rng = null, bool wrap = false)
    {
        // The tail is added to dur, so a note rings past its nominal end: a Bell of 0.5 s fills
        // 1.7 s, or 37485 samples.
        int s0 = S(start), n = S(dur + Tail(v));
        var lp = Biquad.LowPass(v == Voice.Pad ? 1800 : 2600);
        var hp = Biquad.HighPass(v == Voice.Shaker ? 5000 : 1200);
        var bp = Biquad.BandPass(1400, 0.9f);
        float phase = 0, phase2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, x;
            float total = dur + Tail(v);
            switch (v)
            {
                case Voice.Bell:
                {
                    // Frequency modulation gets weaker for high notes: the index is 2.2 up to 500
                    // Hz and 1.1 at 1000 Hz. With the lower ratio above 900 Hz, this limits
                    // overtones beyond half the sample rate. It fades faster than the note, so a
                    // bright strike turns into a plain tone.
                    float index = 2.2f * Math.Min(1f, 500f / freq);
                    float mod = MathF.Sin(TwoPi * freq * (freq > 900 ? 2f : 3.5f) * t) * index * MathF.Exp(-t / 0.25f);
                    x = MathF.Sin(TwoPi * freq * t + mod) * Env(t, total, 0.004f, 0.9f) + 0.25f * MathF.Sin(TwoPi * freq * 2 * t) * Env(t, total, 0.004f, 0.3f);
                    break;
                }
                case Voice.Glock:
                    x = (MathF.Sin(TwoPi * freq * t) + 0.4f * MathF.Sin(TwoPi * freq * 2.76f * t) * MathF.Exp(-t / 0.08f)) * Env(t, total, 0.002f, 0.45f);
                    break;
                case Voice.Marimba:
                    x = (MathF.Sin(TwoPi * freq * t) + 0.3f * MathF.Sin(TwoPi * freq * 3.93f * t) * MathF.Exp(-t / 0.05f)) * Env(t, total, 0.003f, 0.28f);
                    break;
                case Voice.Pluck:
                {
                    // A triangle wave from the phase fraction: 0 gives 1, 0.25 gives 0 and 0.5
                    // gives -1.
                    float tri = 2 * MathF.Abs(2 * ((freq * t) % 1f) - 1) - 1;
                    x = lp.Next(tri) * Env(t, total, 0.003f, 0.22f) * 1.3f;
                    break;
                }
                case Voice.Pad:
                {
                    float saw = 0;
                    foreach (float det in new[] { 0.997f, 1f, 1.004f })
                        saw += 2 * ((freq * det * t + det) % 1f) - 1;
                    // Straight ramps replace Env here, because a held pad should not decay between
                    // its fade-in and fade-out.
                    float env = Math.Min(1, t / 0.35f) * Math.Min(1, Math.Max(0, (total - t) / 0.45f));
                    x = lp.Next(saw / 3) * env;
                    break;
                }
                case Voice.Bass:
                    x = (MathF.Sin(TwoPi * freq * t) + 0.3f * MathF.Sin(TwoPi * freq * 2 * t)) * Env(t, total, 0.006f, 0.35f);
                    break;
                case Voice.Flute:
                {
                    float vib = 1 + 0.006f * MathF.Sin(TwoPi * 5.2f * t) * Math.Min(1, t / 0.3f);
                    // The phase is summed step by step because the pitch wavers; multiplying a
                    // changing frequency by t would make the wobble grow with time.
                    phase += TwoPi * freq * vib / Rate;
                    float env = Math.Min(1, t / 0.05f) * Math.Min(1, Math.Max(0, (total - t) / 0.08f));
                    x = (MathF.Sin(phase) + 0.15f * MathF.Sin(2 * phase)) * env;
                    break;
                }
                case Voice.Kick:
                {
                    // The pitch drops from 140 Hz towards 50 Hz within a fraction of a second. The
                    // freq argument has no effect on this voice.
                    float f = 50 + 90 * MathF.Exp(-t / 0.03f);
                    phase2 += TwoPi * f / Rate;
                    x = MathF.Sin(phase2) * Env(t, total, 0.001f, 0.12f);
                    break;
                }
                case Voice.Shaker:
                    // Noise voices need an rng from the caller, although the parameter is optional
                    // for the others.
                    x = hp.Next(rng!.Float() * 2 - 1) * Env(t, total, 0.004f, 0.035f);
                    break;
                // Only Clap arrives here.
                default:
                    x = bp.Next(rng!.Float() * 2 - 1) * Env(t, total, 0.002f, 0.06f) * 1.6f;
                    break;
            }
            int k = s0 + i;
            // Folds a tail that passes the end back onto the start, so a loop joins smoothly: in a
            // buffer of 22050 samples, position 22060 lands on 10.
            if (wrap) k %= buf.Length;
            if (k >= 0 && k < buf.Length) buf[k] += x * amp;
        }
    }

    private static float Tail(Voice v) => v switch
    {
        Voice.Bell => 1.2f, Voice.Glock => 0.8f, Voice.Marimba => 0.4f, Voice.Pluck => 0.4f, Voice.Pad => 0.5f,
        Voice.Bass => 0.2f, Voice.Flute => 0.1f, _ => 0.15f,
    };

    /// <summary>A tone whose pitch glides from f0 to f1, with an envelope.</summary>
    public static void Glide(float[] buf, double start, float dur, float f0, float f1, float amp, float attack = 0.01f, float decay = 0, float harmonic2 = 0, float vibrato = 0)
    {
        // No tail is added, so the sound ends at dur. Samples beyond the end of the buffer are
        // dropped.
        int s0 = S(start), n = S(dur);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / dur;
            // Moves by equal ratios, as the ear hears pitch: from 200 to 800 Hz the midpoint is
            // 400, not 500. Both ends must be above zero.
            float f = f0 * MathF.Pow(f1 / f0, u) * (1 + vibrato * MathF.Sin(TwoPi * 6 * t));
            phase += TwoPi * f / Rate;
            float x = MathF.Sin(phase) + harmonic2 * MathF.Sin(2 * phase);
            int k = s0 + i;
            if (k < buf.Length) buf[k] += x * amp * Env(t, dur, attack, decay);
        }
    }

    /// <summary>Filtered noise whose band moves from f0 to f1: swishes, whooshes and squishes.</summary>
    public static void Swish(float[] buf, double start, float dur, float f0, float f1, float amp, Rng rng, float q = 1.2f, float attack = 0.05f)
    {
        int s0 = S(start), n = S(dur);
        var bp = new Biquad();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / dur;
            // Retuning every 32 samples, about 1.5 ms, avoids computing the sine and cosine each
            // time. Sample 0 is included, so the filter is set before its first use.
            if (i % 32 == 0) bp.Set(2, f0 * MathF.Pow(f1 / f0, u), q);
            float env = MathF.Sin(MathF.PI * Math.Min(1, u)) * Math.Min(1, t / attack);
            int k = s0 + i;
            // Random numbers are drawn only for samples inside the buffer, so a cut-off swish
            // leaves a shared rng at a different point than a full one.
            if (k < buf.Length) buf[k] += bp.Next(rng.Float() * 2 - 1) * amp * env;
        }
    }

    /// <summary>A sung vowel glide through formants (a cute voice): pitch contour and vowel per time.</summary>
    public static void Sing(float[] buf, double start, float dur, Func<float, float> pitch, Func<float, (float F1, float F2, float F3)> vowel, Func<float, float> loud, float amp)
    {
        int s0 = S(start), n = S(dur);
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / dur;
            float p = pitch(u) * (1 + 0.012f * MathF.Sin(TwoPi * 5.5f * t));
            // Counts whole turns from 0 to 1, not radians. Wrapping causes no jump, since the
            // source uses whole multiples of the phase.
            phase = (phase + p / Rate) % 1f;
            // A soft glottal pulse: a rounded sawtooth.
            float src = (MathF.Sin(TwoPi * phase) + 0.5f * MathF.Sin(TwoPi * 2 * phase) + 0.25f * MathF.Sin(TwoPi * 3 * phase) + 0.12f * MathF.Sin(TwoPi * 4 * phase));
            if (i % 16 == 0)
            {
                // The three callbacks receive progress from 0 towards 1, not seconds. Only the
                // vowel is read every 16 samples; pitch and loudness are read for each one.
                var (a, b, c) = vowel(u);
                f1.Set(2, a, 6); f2.Set(2, b, 8); f3.Set(2, c, 10);
            }
            float x = f1.Next(src) * 1.0f + f2.Next(src) * 0.7f + f3.Next(src) * 0.35f;
            int k = s0 + i;
            if (k < buf.Length) buf[k] += x * amp * loud(u);
        }
    }

    /// <summary>Scales the clip to a peak and fades its very ends.</summary>
    public static float[] Finish(float[] buf, float peak = 0.8f, bool fadeEnds = true)
    {
        // Soften the very top of the spectrum, remove any DC offset, then normalise.
        var soft = Biquad.LowPass(7000);
        // Filtering changes the levels, so it has to come before the mean and the peak are
        // measured.
        for (int i = 0; i < buf.Length; i++) buf[i] = soft.Next(buf[i]);
        double mean = 0;
        foreach (float x in buf) mean += x;
        mean /= Math.Max(1, buf.Length);
        // The small floor keeps a silent clip from dividing by zero.
        float max = 1e-6f;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] -= (float)mean;
            max = Math.Max(max, Math.Abs(buf[i]));
        }
        float g = peak / max;
        // 88 samples in and 352 out, about 4 and 16 ms. Clips meant to loop need fadeEnds off, or
        // the join would dip to silence.
        int fade = S(0.004);
        for (int i = 0; i < buf.Length; i++)
        {
            float f = 1;
            if (fadeEnds)
            {
                if (i < fade) f = i / (float)fade;
                if (buf.Length - 1 - i < fade * 4) f = Math.Min(f, (buf.Length - 1 - i) / (float)(fade * 4));
            }
            buf[i] *= g * f;
        }
        return buf;
    }

    /// <summary>Shortens a clip to where it has faded away.</summary>
    public static float[] Trim(float[] buf, float threshold = 0.0015f)
    {
        int end = buf.Length;
        while (end > 1 && Math.Abs(buf[end - 1]) < threshold) end--;
        // Keeps 441 samples after the last audible one. Quiet gaps inside the clip stay, as the
        // scan runs from the end.
        return buf[..Math.Min(buf.Length, end + S(0.02))];
    }
}
