/*
 * Computes a set of sound effects and a background loop and writes them as WAV files to
 * Resources/Sounds in the assets folder. Main finds the folder, calls one builder per sound and
 * passes the samples to its local Save, which cleans, levels and writes them. The builders layer
 * noise, sines, bells and plucks from Synth: they shape a buffer with an envelope, mix it in at a
 * sample offset (seconds times the sample rate) and end with a fade or reverb. Seeds are fixed
 * numbers, so changing one changes the sound made from it.
 */
using static Changsheng.Tools.SoundGen.Synth;

namespace Changsheng.Tools.SoundGen;

public static class Program
{
    const int Sr = 44100;
    /// <summary>
    /// The loop lasts 48 s (16 bars of 4 beats at 80 beats a minute), which is 1,058,400 samples at
    /// this rate and would be twice that at the rate of the effects.
    /// </summary>
    const int BgmSr = 22050;

    /// <summary>
    /// Returns 1 when no assets folder is found, else 0. A folder given as the first argument is
    /// used as it stands, without the test made by FindAssets.
    /// </summary>
    public static int Main(string[] args)
    {
        string? assets = args.Length > 0 ? args[0] : FindAssets();
        if (assets == null)
        {
            Console.Error.WriteLine("Run from inside the repository or pass the assets folder.");
            return 1;
        }
        var dir = Path.Combine(assets, "Resources", "Sounds");
        long total = 0;
        void Save(string name, float[] x, int sr, float peak = 0.8f)
        {
            // The loop is built so that its end runs into its start and has its own wrapping DC
            // filter; fading its ends here would cut a gap into the seam.
            if (name != "Bgm")
            {
                // Remove any DC drift, then restore a clean zero at both ends.
                x = HighPass(x, sr, 25);
                Fade(x, sr, 0.0005f, 0.005f);
            }
            // Comes last because filter and fade change the peak. Gains inside a builder therefore
            // set only the balance of its layers; the loudness of the file comes from this peak.
            Normalize(x, peak);
            var file = Path.Combine(dir, name + ".wav");
            Wav.Write(file, x, sr);
            long size = new FileInfo(file).Length;
            total += size;
            Console.WriteLine($"{name}.wav {x.Length / (float)sr:0.00}s {size} bytes");
        }

        // The name becomes the file name, so renaming an entry writes a new file and leaves the
        // old one in place.
        Save("Bgm", Music.Background(BgmSr), BgmSr, 0.85f);
        Save("Button", Click(Sr, 1, 2400, 0.07f), Sr, 0.7f);
        Save("Switch", Toggle(Sr), Sr, 0.7f);
        Save("Boot", Boot(Sr), Sr);
        Save("bonus_01", Arpeggio(Sr, new[] { 62f, 66, 69, 74, 78, 81 }, 0.07f, 11), Sr);
        Save("Collect_item_11", Collect(Sr), Sr, 0.7f);
        Save("Double", Double(Sr), Sr);
        Save("bomb_04", Boom(Sr), Sr, 0.85f);
        Save("EFX EXT Car Drops 01 A_01", Drop(Sr, 31, 1, 180, 0.9f), Sr, 0.8f);
        Save("EFX EXT Car Drops 01 B_01", Drop(Sr, 32, 3, 210, 0.8f), Sr, 0.8f);
        Save("EFX EXT Car Drops 02 A_01", Drop(Sr, 33, 2, 120, 1.2f), Sr, 0.85f);
        Save("N2O", Whoosh(Sr), Sr, 0.75f);
        // The number is both the file suffix and the variant that sets pitch, seed and chime count
        // in Magic.
        for (int i = 1; i <= 5; i++) Save($"Puzzle_Game_Break_Magic_0{i}", Magic(Sr, i), Sr);
        Save("Puzzle_Game_Unlock_01", Unlock(Sr), Sr);
        Console.WriteLine($"total {total} bytes under {dir}");
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the drive root. An "assets" folder counts only if it
    /// holds Fonts or Resources, so an unrelated folder of that name is passed over.
    /// </summary>
    static string? FindAssets()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(c, "Fonts")) || Directory.Exists(Path.Combine(c, "Resources"))) return c;
        }
        return null;
    }

    /// <summary>Wood-block tick: a short resonant noise burst over a falling sine.</summary>
    static float[] Click(int sr, uint seed, float pitch, float len)
    {
        var n = BandPass(Noise(sr, len, seed), sr, _ => pitch, 6);
        Env(n, sr, Ad(0.0008f, 0.012f));
        // The tone starts at half the pitch and falls to 0.35 of it: 1200 to 840 Hz for a pitch of
        // 2400.
        var tone = Env(Sine(sr, pitch * 0.5f, len, pitch * 0.35f), sr, Ad(0.001f, 0.018f));
        Mix(n, tone, 0, 0.6f);
        Fade(n, sr, 0.0005f, 0.01f);
        return n;
    }

    static float[] Toggle(int sr)
    {
        // The second click starts at 0.055 s and lasts 0.07 s, so it ends at 0.125 s, just inside
        // the buffer. It is lower and louder than the first.
        var o = new float[(int)(0.13f * sr)];
        Mix(o, Click(sr, 2, 3000, 0.05f), 0, 0.8f);
        Mix(o, Click(sr, 3, 1700, 0.07f), (int)(0.055f * sr), 1f);
        return o;
    }

    /// <summary>Opening: a soft temple bell under a rising guqin fifth.</summary>
    static float[] Boot(int sr)
    {
        var o = new float[(int)(2.2f * sr)];
        Mix(o, Bell(sr, Midi(50), 2.2f, 1.4f, 0.6f, new[] { 1f, 1.5f, 2.0f, 2.74f, 3.76f }, new[] { 1f, 0.3f, 0.5f, 0.25f, 0.12f }), 0, 0.5f);
        int i = 0;
        foreach (var note in new[] { 50f, 57, 62, 69 })
        {
            // The plucks start at 0.05, 0.21, 0.37 and 0.53 s; the last rings until 2.13 s, within
            // the 2.2 s buffer. Only that last one slides, from two semitones below.
            Mix(o, Pluck(sr, Midi(note), 1.6f, 40u + (uint)i, 0.45f, 0.997f, i == 3 ? Midi(note - 2) : 0), (int)((0.05f + i * 0.16f) * sr), 0.6f);
            i++;
        }
        return WithReverb(o, sr, 0.35f, 0.6f);
    }

    static float[] Arpeggio(int sr, float[] notes, float step, uint seed)
    {
        // One step per note plus 0.8 s of ringing: six notes at 0.07 s give 1.22 s, with the last
        // starting at 0.35 s. The gain climbs by 0.08 a note, from 0.6 to 1.0.
        float len = step * notes.Length + 0.8f;
        var o = new float[(int)(len * sr)];
        for (int i = 0; i < notes.Length; i++)
            Mix(o, Bell(sr, Midi(notes[i]), 0.9f, 0.35f, 0.7f), (int)(i * step * sr), 0.6f + 0.08f * i);
        return WithReverb(o, sr, 0.3f, 0.4f);
    }

    static float[] Collect(int sr)
    {
        // Two bells a fifth apart, the second 0.06 s later and ending at 0.66 s, under a faint
        // layer of noise above 6000 Hz.
        var o = new float[(int)(0.7f * sr)];
        Mix(o, Bell(sr, Midi(86), 0.6f, 0.18f, 0.5f), 0, 0.7f);
        Mix(o, Bell(sr, Midi(93), 0.6f, 0.22f, 0.5f), (int)(0.06f * sr), 0.8f);
        var shimmer = HighPass(Noise(sr, 0.35f, 7), sr, 6000);
        Env(shimmer, sr, Ad(0.02f, 0.08f));
        Mix(o, shimmer, 0, 0.12f);
        return WithReverb(o, sr, 0.25f, 0.3f);
    }

    static float[] Double(int sr)
    {
        // Same rising fifth as in Collect but an octave lower, with a wider gap and longer decay.
        var o = new float[(int)(1.0f * sr)];
        Mix(o, Bell(sr, Midi(74), 0.9f, 0.4f), 0, 0.7f);
        Mix(o, Bell(sr, Midi(81), 0.9f, 0.45f), (int)(0.12f * sr), 0.8f);
        return WithReverb(o, sr, 0.3f, 0.4f);
    }

    /// <summary>Muffled boom: a falling sub tone and a low rumble of noise.</summary>
    static float[] Boom(int sr)
    {
        float len = 1.1f;
        // This sub tone, falling from 110 to 36 Hz, is itself the output buffer; the other layers
        // are mixed into it.
        var o = Env(Sine(sr, 110, len, 36), sr, Ad(0.004f, 0.25f));
        // Two low-passes in a row cut more steeply than one. Little of the noise level survives
        // them, hence the gain of 4 below.
        var rumble = LowPass(LowPass(Noise(sr, len, 4), sr, 400), sr, 300);
        Env(rumble, sr, Ad(0.002f, 0.3f));
        Mix(o, rumble, 0, 4f);
        var crack = BandPass(Noise(sr, 0.08f, 5), sr, _ => 1200, 2);
        Env(crack, sr, Ad(0.001f, 0.015f));
        Mix(o, crack, 0, 0.6f);
        Fade(o, sr, 0.001f, 0.2f);
        return o;
    }

    /// <summary>Something heavy set down: a knock with a few smaller bounces.</summary>
    static float[] Drop(int sr, uint seed, int bounces, float pitch, float weight)
    {
        // One bounce gives 0.47 s, three give 0.71 s, which leaves room for the last knock to
        // finish.
        float len = 0.35f + bounces * 0.12f;
        var o = new float[(int)(len * sr)];
        float t = 0, gain = 1;
        for (int b = 0; b < bounces; b++)
        {
            float dur = 0.25f;
            // Adding b to the seed gives each bounce its own noise. The centre falls as k rises:
            // for a pitch of 180, from 234 at k = 0 to 180 at k = 1.
            var knock = BandPass(Noise(sr, dur, seed + (uint)b), sr, k => pitch * (1 + 0.3f * (1 - k)), 3);
            Env(knock, sr, Ad(0.001f, 0.03f * weight));
            var body = Env(Sine(sr, pitch * 0.6f, dur, pitch * 0.45f), sr, Ad(0.001f, 0.05f * weight));
            Mix(knock, body, 0, 0.5f);
            Mix(o, knock, (int)(t * sr), gain);
            // The gaps shrink like those of a settling object: three bounces start at 0, 0.12 and
            // 0.204 s, with gains 1, 0.45 and about 0.2.
            t += 0.12f * MathF.Pow(0.7f, b);
            gain *= 0.45f;
        }
        Fade(o, sr, 0.0005f, 0.05f);
        return o;
    }

    /// <summary>A rush of wind through a rising band-pass.</summary>
    static float[] Whoosh(int sr)
    {
        float len = 1.0f;
        var n = BandPass(Noise(sr, len, 9), sr, k => 300 + 2800 * MathF.Pow(k, 1.5f), 2.5f);
        // Half a sine times a rising ramp: silent at both ends, 0.7 halfway, with the peak after
        // the middle. The clamp keeps the sine from turning negative past the end.
        Env(n, sr, t => MathF.Sin(MathF.PI * Math.Clamp(t / len, 0, 1)) * (0.4f + 0.6f * t / len));
        var n2 = BandPass(Noise(sr, len, 10), sr, k => 600 + 4000 * k, 4);
        Env(n2, sr, t => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(t / len, 0, 1)), 2));
        Mix(n, n2, 0, 0.5f);
        Fade(n, sr, 0.01f, 0.08f);
        return n;
    }

    /// <summary>
    /// Semitone steps of the pentatonic scale, the same steps the background melody uses.
    /// </summary>
    static readonly float[] Penta = { 0, 2, 4, 7, 9 };

    /// <summary>A spell bursting: a low pluck, a swirl of bright chimes and a shimmer.</summary>
    static float[] Magic(int sr, int variant)
    {
        // The draws are taken in sequence, so adding or reordering one in the loop below changes
        // the chimes that follow it.
        var rng = new Rng(100 + (ulong)variant);
        float len = 1.1f;
        var o = new float[(int)(len * sr)];
        // Variants 1 to 5 climb by whole tones, from note 62 to 70, and play 6 to 10 chimes.
        float root = 62 + (variant - 1) * 2;
        Mix(o, Pluck(sr, Midi(root - 12), 1.0f, 200u + (uint)variant, 0.6f, 0.995f), 0, 0.5f);
        int count = 5 + variant;
        for (int i = 0; i < count; i++)
        {
            // A scale step raised by one or two octaves, so chimes lie 12 to 33 semitones above
            // the root.
            float deg = Penta[rng.Int(5)] + 12 * (1 + rng.Int(2));
            float at = i * (0.035f + 0.01f * variant) + rng.Next() * 0.02f;
            Mix(o, Bell(sr, Midi(root + deg), 0.6f, 0.18f + 0.05f * rng.Next(), 0.6f), (int)(at * sr), 0.35f + 0.05f * rng.Next());
        }
        var shimmer = BandPass(Noise(sr, 0.6f, 300 + (uint)variant), sr, k => 5000 + 3000 * k, 3);
        Env(shimmer, sr, Ad(0.05f, 0.15f));
        Mix(o, shimmer, 0, 0.15f);
        // Variants 2 and 4 also get a sine sweeping up one octave, from 12 to 24 semitones above
        // the root.
        if (variant % 2 == 0)
        {
            var sweep = Env(Sine(sr, Midi(root + 12), 0.4f, Midi(root + 24)), sr, Ad(0.02f, 0.12f));
            Mix(o, sweep, 0, 0.15f);
        }
        return WithReverb(o, sr, 0.35f, 0.4f);
    }

    /// <summary>
    /// Two clicks, the second lower, act as the latch; two bells a fourth apart then answer at 0.14
    /// and 0.26 s, the higher one louder.
    /// </summary>
    static float[] Unlock(int sr)
    {
        var o = new float[(int)(1.0f * sr)];
        Mix(o, Click(sr, 50, 3500, 0.04f), 0, 0.6f);
        Mix(o, Click(sr, 51, 2200, 0.05f), (int)(0.07f * sr), 0.7f);
        Mix(o, Bell(sr, Midi(69), 0.8f, 0.35f, 0.7f), (int)(0.14f * sr), 0.6f);
        Mix(o, Bell(sr, Midi(74), 0.8f, 0.45f, 0.7f), (int)(0.26f * sr), 0.75f);
        return WithReverb(o, sr, 0.3f, 0.35f);
    }
}
