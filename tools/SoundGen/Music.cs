using static Changsheng.Tools.SoundGen.Synth;

namespace Changsheng.Tools.SoundGen;

/// <summary>
/// The background loop: a slow guqin-like melody on the D gong pentatonic scale over low
/// plucked roots and a faint drone. Everything wraps at the loop length, so it repeats seamlessly.
/// </summary>
public static class Music
{
    const float Bpm = 80;
    const int Bars = 16;
    const int BeatsPerBar = 4;

    // D gong mode: D E F# A B.
    static readonly int[] Scale = { 0, 2, 4, 7, 9 };
    const int Tonic = 62;

    static float Note(int degree)
    {
        int oct = (int)Math.Floor(degree / 5.0);
        int idx = degree - oct * 5;
        return Tonic + Scale[idx] + 12 * oct;
    }

    public static float[] Background(int sr)
    {
        float beat = 60f / Bpm;
        float loopSec = beat * BeatsPerBar * Bars;
        int n = (int)MathF.Round(loopSec * sr);
        var mel = new float[n];
        var bass = new float[n];
        var rng = new Rng(2024);

        // Melody: phrases of four bars, A A' B A''. Rhythms are picked from a few gentle cells.
        var cells = new[]
        {
            new[] { 2f, 1, 1 }, new[] { 1f, 1, 2 }, new[] { 3f, 1 }, new[] { 1.5f, 0.5f, 2 }, new[] { 4f }, new[] { 1f, 1, 1, 1 },
        };
        var phraseA = MakePhrase(rng, cells, 2, 0);
        var phraseB = MakePhrase(rng, cells, 4, 3);
        var plan = new[] { phraseA, Vary(phraseA, rng, 0), phraseB, Vary(phraseA, rng, 1) };
        int k = 0;
        for (int p = 0; p < plan.Length; p++)
        {
            float t = p * 4 * BeatsPerBar * beat;
            foreach (var (deg, dur, slide) in plan[p])
            {
                if (deg != int.MinValue)
                {
                    float f = Midi(Note(deg));
                    float len = Math.Max(2.2f, dur * beat + 1.6f);
                    var s = Pluck(sr, f, len, 500u + (uint)k, 0.2f, 0.9985f, slide ? Midi(Note(deg) - 2) : 0, 0.16f, 0.35f);
                    MixWrap(mel, s, (int)(t * sr), 0.55f);
                    // Occasional harmonic an octave up, like a touched string.
                    if (dur >= 3)
                        MixWrap(mel, Bell(sr, f * 2, 2.5f, 0.9f, 0.15f, new[] { 1f, 2f, 3f }, new[] { 1f, 0.2f, 0.05f }), (int)((t + beat * 1.5f) * sr), 0.12f);
                    k++;
                }
                t += dur * beat;
            }
        }

        // Roots on the first beat of each bar, a fifth on the third in some bars.
        var roots = new[] { 0, 0, -2, -3, 0, 0, -1, -2, -2, -1, -3, -2, 0, -3, -1, 0 };
        for (int b = 0; b < Bars; b++)
        {
            float t = b * BeatsPerBar * beat;
            float root = Note(roots[b] - 5);
            MixWrap(bass, Pluck(sr, Midi(root), 4.5f, 900u + (uint)b, 0.22f, 0.9992f, 0, 0, 0.5f), (int)(t * sr), 0.5f);
            if (b % 2 == 1) MixWrap(bass, Pluck(sr, Midi(Note(roots[b] - 2)), 3f, 950u + (uint)b, 0.2f, 0.999f, 0, 0, 0.4f), (int)((t + 2 * beat) * sr), 0.3f);
        }

        // Drone on D and A; each partial and the swell complete whole cycles in the loop, so it wraps cleanly.
        var drone = new float[n];
        float Cyc(float f) => MathF.Round(f * loopSec) / loopSec;
        float f1 = Cyc(Midi(38)), f2 = Cyc(Midi(45)), f3 = Cyc(Midi(50) * 1.002f);
        for (int i = 0; i < n; i++)
        {
            double time = i / (double)n * loopSec;
            float swell = 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * 4 * i / n));
            drone[i] = (float)(Math.Sin(2 * Math.PI * f1 * time) * 0.5 + Math.Sin(2 * Math.PI * f2 * time) * 0.3 + Math.Sin(2 * Math.PI * f3 * time) * 0.12) * swell;
        }

        var mix = new float[n];
        for (int i = 0; i < n; i++) mix[i] = mel[i] * 0.9f + bass[i] * 0.8f + drone[i] * 0.035f;
        var wet = LoopReverb(LoopLowPass(mix, sr, 3800), sr, 0.55f);
        // DC blocker that also wraps around the seam.
        var dc = LoopLowPass(wet, sr, 20);
        for (int i = 0; i < n; i++) wet[i] -= dc[i];
        return wet;
    }

    static List<(int deg, float dur, bool slide)> MakePhrase(Rng rng, float[][] cells, int start, int endDeg)
    {
        var notes = new List<(int, float, bool)>();
        int deg = start;
        for (int bar = 0; bar < 4; bar++)
        {
            var cell = bar == 3 ? new[] { 2f, 2 } : cells[rng.Int(cells.Length)];
            for (int i = 0; i < cell.Length; i++)
            {
                bool last = bar == 3 && i == cell.Length - 1;
                if (last) deg = endDeg + (rng.Next() < 0.5f ? 0 : 5);
                else
                {
                    int step = rng.Int(5) - 2;
                    if (step == 0) step = 1;
                    deg = Math.Clamp(deg + step, -1, 7);
                }
                bool rest = !last && cell[i] <= 1 && rng.Next() < 0.12f;
                notes.Add((rest ? int.MinValue : deg, cell[i], !rest && cell[i] >= 2 && rng.Next() < 0.35f));
            }
        }
        return notes;
    }

    static List<(int deg, float dur, bool slide)> Vary(List<(int deg, float dur, bool slide)> phrase, Rng rng, int kind)
    {
        var v = new List<(int, float, bool)>(phrase);
        for (int i = 1; i < v.Count - 2; i++)
            if (rng.Next() < 0.3f && v[i].Item1 != int.MinValue)
                v[i] = (Math.Clamp(v[i].Item1 + (rng.Next() < 0.5f ? 1 : -1), -1, 8), v[i].Item2, v[i].Item3);
        if (kind == 1)
        {
            var last = v[^1];
            v[^1] = (0, last.Item2, true);
        }
        return v;
    }

    /// <summary>One-pole low-pass run round the loop twice so its state at the seam is continuous.</summary>
    static float[] LoopLowPass(float[] x, int sr, float fc)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * fc / sr), y = 0;
        var o = new float[x.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++) { y += (x[i] - y) * a; if (pass == 1) o[i] = y; }
        return o;
    }
}
