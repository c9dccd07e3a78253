using AssetGen.Core;
using static AssetGen.Audio.Synth;

namespace AssetGen.Audio;

/// <summary>A loop's recipe: key, tempo, chords (scale degrees 0..6 of a major key) and its instruments.</summary>
public sealed record Song(string Name, int Key, int Bpm, int[] Chords, Voice Lead, Voice Comp, bool Drums, float Swing = 0);

/// <summary>
/// Seamless music loops: sixteen bars of melody, chords, bass and soft percussion. Notes that ring
/// past the last bar are wrapped to the start, so the end joins the start without a seam.
/// </summary>
public static class Music
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static readonly Song[] Songs =
    [
        new("music_home", 65, 112, [0, 4, 5, 3], Voice.Bell, Voice.Marimba, true),
        new("music_character_choice", 60, 120, [0, 5, 1, 4], Voice.Pluck, Voice.Glock, true, 0.12f),
        new("music_play", 67, 100, [0, 3, 5, 4], Voice.Marimba, Voice.Pluck, true),
        new("music_photo", 62, 126, [0, 3, 4, 0], Voice.Glock, Voice.Marimba, true),
    ];

    public const int Bars = 16;

    /// <summary>Loop length in samples: a whole number of beats.</summary>
    public static int Length(Song s) => Bars * 4 * BeatSamples(s);
    private static int BeatSamples(Song s) => (int)Math.Round(Rate * 60.0 / s.Bpm);

    private static int Pitch(Song s, int degree, int octave)
    {
        int d = ((degree % 7) + 7) % 7, o = (int)Math.Floor(degree / 7.0);
        return s.Key + Major[d] + 12 * (o + octave);
    }

    public static float[] Render(Song s)
    {
        var rng = new Rng(s.Name);
        var buf = new float[Length(s)];
        double beat = BeatSamples(s) / (double)Rate;
        double T(int bar, double beatInBar) => (bar * 4 + beatInBar) * beat;

        // The melody: a four-bar motif, its answer, a middle phrase, and the motif again ending home.
        var motif = MakePhrase(rng, s, 4);
        var answer = Vary(rng, motif);
        var middle = MakePhrase(rng, s, 4);
        var phrases = new[] { motif, answer, middle, EndHome(motif) };
        for (int p = 0; p < 4; p++)
            foreach (var (bar, at, dur, deg) in phrases[p])
            {
                int b = p * 4 + bar;
                double swing = s.Swing > 0 && (at * 2) % 2 == 1 ? s.Swing * beat : 0;
                Note(buf, T(b, at) + swing, (float)(dur * beat * 0.9), Midi(Pitch(s, s.Chords[b % 4] * 0 + deg, 1)), 0.32f, s.Lead, rng, wrap: true);
            }

        for (int bar = 0; bar < Bars; bar++)
        {
            int root = s.Chords[bar % 4];
            int[] triad = [root, root + 2, root + 4];
            // Pad chord across the bar.
            foreach (int d in triad) Note(buf, T(bar, 0), (float)(4 * beat), Midi(Pitch(s, d, 0)), 0.06f, Voice.Pad, rng, wrap: true);
            // Broken-chord accompaniment on the off-beats.
            for (int e = 0; e < 8; e++)
                if (e % 2 == 1) Note(buf, T(bar, e * 0.5), (float)(beat * 0.4), Midi(Pitch(s, triad[(e / 2) % 3], 0)), 0.12f, s.Comp, rng, wrap: true);
            // Bass on beats one and three.
            Note(buf, T(bar, 0), (float)(beat * 1.6), Midi(Pitch(s, root, -2)), 0.32f, Voice.Bass, rng, wrap: true);
            Note(buf, T(bar, 2), (float)(beat * 1.6), Midi(Pitch(s, root + (bar % 2 == 0 ? 4 : 0), -2)), 0.26f, Voice.Bass, rng, wrap: true);
            if (s.Drums)
            {
                Note(buf, T(bar, 0), 0.15f, 0, 0.35f, Voice.Kick, rng, wrap: true);
                Note(buf, T(bar, 2), 0.15f, 0, 0.3f, Voice.Kick, rng, wrap: true);
                Note(buf, T(bar, 1), 0.08f, 0, 0.08f, Voice.Clap, rng, wrap: true);
                Note(buf, T(bar, 3), 0.08f, 0, 0.08f, Voice.Clap, rng, wrap: true);
                for (int e = 0; e < 8; e++) Note(buf, T(bar, e * 0.5), 0.05f, 0, e % 2 == 0 ? 0.05f : 0.08f, Voice.Shaker, rng, wrap: true);
            }
        }
        return Finish(buf, 0.7f, fadeEnds: false);
    }

    private static List<(int Bar, double At, double Dur, int Degree)> MakePhrase(Rng rng, Song s, int bars)
    {
        // Rhythms in beats; each bar's durations add up to 4.
        double[][] rhythms = [[1, 1, 1, 1], [1, 0.5, 0.5, 2], [0.5, 0.5, 1, 2], [1.5, 0.5, 1, 1], [2, 1, 1], [0.5, 0.5, 0.5, 0.5, 2], [1, 1, 2]];
        var notes = new List<(int, double, double, int)>();
        int deg = 2 + rng.Int(0, 3);
        for (int bar = 0; bar < bars; bar++)
        {
            var r = rhythms[rng.Int(0, rhythms.Length)];
            double at = 0;
            int root = s.Chords[bar % 4];
            for (int i = 0; i < r.Length; i++)
            {
                if (i == 0)
                {
                    // Strong beat: the nearest tone of the bar's chord.
                    int best = deg, bestDist = 99;
                    for (int c = -7; c <= 14; c++)
                        if (((c - root) % 7 + 7) % 7 is 0 or 2 or 4 && Math.Abs(c - deg) < bestDist) { best = c; bestDist = Math.Abs(c - deg); }
                    deg = best;
                }
                else deg += rng.Pick([-2, -1, -1, 1, 1, 2, 0]);
                deg = Math.Clamp(deg, -1, 9);
                notes.Add((bar, at, r[i], deg));
                at += r[i];
            }
        }
        return notes;
    }

    private static List<(int, double, double, int)> Vary(Rng rng, List<(int Bar, double At, double Dur, int Degree)> m) =>
        m.Select(n => n.Bar == 3 ? (n.Bar, n.At, n.Dur, n.Degree + rng.Pick([-1, 1, 2])) : (n.Bar, n.At, n.Dur, n.Degree)).ToList();

    private static List<(int, double, double, int)> EndHome(List<(int Bar, double At, double Dur, int Degree)> m)
    {
        var r = m.Where(n => n.Bar < 3).Select(n => (n.Bar, n.At, n.Dur, n.Degree)).ToList();
        r.Add((3, 0, 2, 2));
        r.Add((3, 2, 2, 0));
        return r;
    }
}
