/*
 * Builds and shapes sound as float arrays at a sample rate the caller gives. Pluck, Bell, Sine and
 * Noise create clips; the filters and reverbs return new arrays, while Env, Fade, Mix, MixWrap and
 * Normalize change their target in place. Randomness comes from an Rng seeded per call, so equal
 * arguments give equal samples. WithReverb and LoopReverb each create a Reverb and feed it one
 * sample at a time, in order, because it carries echoes between calls.
 */
namespace Changsheng.Tools.SoundGen;

/// <summary>Deterministic noise source.</summary>
public sealed class Rng
{
    ulong _s;
    /// <summary>
    /// Xorshift never leaves a zero state, so the added 1 lets seed 0 start from state 1.
    /// </summary>
    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 1; }
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        // The top 24 bits fit a float exactly, so the result can reach 0 but not 1.
        return ((_s >> 40) & 0xFFFFFF) / 16777216f;
    }
    public float Signed() => Next() * 2 - 1;
    /// <summary>
    /// The remainder keeps the result below n should the float product round up to it; n must not
    /// be 0.
    /// </summary>
    public int Int(int n) => (int)(Next() * n) % n;
}

/// <summary>Small synthesis kit: plucked strings, bells, filtered noise, envelopes and a reverb.</summary>
public static class Synth
{
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Karplus-Strong string with a soft attack and an optional slide into pitch.</summary>
    public static float[] Pluck(int sr, float freq, float seconds, uint seed, float brightness = 0.5f, float sustain = 0.996f, float slideFrom = 0, float slideTime = 0.12f, float body = 0.3f)
    {
        int n = (int)(seconds * sr);
        var outp = new float[n];
        // The delay line must hold the longest period, which belongs to the lower of the two
        // pitches.
        float maxDelay = sr / Math.Min(freq, slideFrom > 0 ? slideFrom : freq) + 4;
        int size = (int)maxDelay + 4;
        var buf = new float[size];
        var rng = new Rng(seed);
        // Excitation: noise, low-passed by brightness, with a pluck-position comb for a hollow tone.
        float p0 = sr / freq;
        float lp = 0, lp2 = 0, coef = 0.06f + 0.7f * brightness;
        var exc = new float[(int)p0 + 2];
        for (int i = 0; i < exc.Length; i++)
        {
            lp += (rng.Signed() - lp) * coef;
            lp2 += (lp - lp2) * coef;
            exc[i] = lp2;
        }
        // The loop's averaging passes a constant offset with only the sustain loss, so the mean is
        // taken out first.
        float mean = exc.Average();
        for (int i = 0; i < exc.Length; i++) exc[i] -= mean;
        int pos = Math.Max(1, (int)(exc.Length * 0.18f));
        for (int i = 0; i < exc.Length && i < size; i++) buf[i] = exc[i] - (i >= pos ? exc[i - pos] : 0) * 0.6f;
        int w = exc.Length % size;
        float prev = 0;
        float bodyLp = 0, bodyBp = 0;
        for (int t = 0; t < n; t++)
        {
            float f = freq;
            if (slideFrom > 0 && t < slideTime * sr)
            {
                float k = t / (slideTime * sr);
                // Smoothstep eases both ends of the slide: a quarter of the way through, k is
                // about 0.156.
                k = k * k * (3 - 2 * k);
                f = slideFrom + (freq - slideFrom) * k;
            }
            // The two-point average adds half a sample to the loop.
            float delay = sr / f - 0.5f;
            // With sr 44100 and freq 441 the excitation has 102 samples, so w starts at 102, delay
            // is 99.5 and rp is 2.5: the first read blends slots 2 and 3 equally.
            float rp = w - delay;
            while (rp < 0) rp += size;
            int i0 = (int)rp; float fr = rp - i0;
            float a = buf[i0 % size], b = buf[(i0 + 1) % size];
            float y = a + (b - a) * fr;
            // Averaging dulls the high harmonics on each trip round the loop, and a sustain below
            // 1 makes the whole note die away.
            float filtered = (y + prev) * 0.5f * sustain;
            prev = y;
            buf[w] = filtered;
            w = (w + 1) % size;
            // A touch of wooden body resonance.
            bodyLp += (y - bodyLp) * 0.05f;
            bodyBp += (bodyLp - bodyBp) * 0.02f;
            outp[t] = y + (bodyLp - bodyBp) * body;
        }
        // Short fade-in avoids a click; gentle fade at the end.
        Fade(outp, sr, 0.004f, Math.Min(0.6f, seconds * 0.3f));
        return outp;
    }

    /// <summary>Bell or chime: inharmonic sine partials with their own decays.</summary>
    public static float[] Bell(int sr, float freq, float seconds, float decay = 1.2f, float bright = 1f, float[]? ratios = null, float[]? amps = null)
    {
        ratios ??= new[] { 1f, 2.01f, 2.76f, 4.07f, 5.43f };
        amps ??= new[] { 1f, 0.5f, 0.35f, 0.2f, 0.12f };
        int n = (int)(seconds * sr);
        var outp = new float[n];
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = freq * ratios[p];
            // Partials near or above half the sample rate are dropped, as those above it would
            // fold back to wrong pitches.
            if (f > sr * 0.45f) continue;
            float amp = amps[p] * (p == 0 ? 1 : bright);
            // Higher partials die sooner: with decay 1.2, the first takes 1.2 s to fall to 37% and
            // the second 0.67 s.
            float d = decay / (1 + p * 0.8f);
            double ph = p * 0.7;
            double inc = 2 * Math.PI * f / sr;
            for (int t = 0; t < n; t++)
            {
                float time = t / (float)sr;
                outp[t] += (float)Math.Sin(ph) * amp * MathF.Exp(-time / d);
                ph += inc;
            }
        }
        Fade(outp, sr, 0.003f, Math.Min(0.1f, seconds * 0.2f));
        return outp;
    }

    /// <summary>
    /// Summing the phase step by step keeps the wave continuous while the pitch moves. A negative
    /// freqEnd holds freq; otherwise the glide is even in musical intervals, so 200 to 800 passes
    /// 400 halfway.
    /// </summary>
    public static float[] Sine(int sr, float freq, float seconds, float freqEnd = -1)
    {
        int n = (int)(seconds * sr);
        var o = new float[n];
        double ph = 0;
        for (int t = 0; t < n; t++)
        {
            float k = t / (float)n;
            float f = freqEnd < 0 ? freq : freq * MathF.Pow(freqEnd / freq, k);
            o[t] = (float)Math.Sin(ph);
            ph += 2 * Math.PI * f / sr;
        }
        return o;
    }

    public static float[] Noise(int sr, float seconds, uint seed)
    {
        var rng = new Rng(seed);
        var o = new float[(int)(seconds * sr)];
        for (int i = 0; i < o.Length; i++) o[i] = rng.Signed();
        return o;
    }

    /// <summary>State-variable band-pass with a centre frequency that may change over time.</summary>
    public static float[] BandPass(float[] x, int sr, Func<float, float> centre, float q)
    {
        var o = new float[x.Length];
        float low = 0, band = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // centre receives the position in the clip, from 0 towards 1, not seconds as in Env.
            float fc = centre(i / (float)x.Length);
            // The cap holds f to about 1.28, because this kind of filter becomes unstable when its
            // coefficient grows too large.
            float f = 2 * MathF.Sin(MathF.PI * Math.Min(fc, sr * 0.22f) / sr);
            float high = x[i] - low - band / q;
            band += f * high;
            low += f * band;
            o[i] = band;
        }
        return o;
    }

    public static float[] LowPass(float[] x, int sr, float fc)
    {
        var o = new float[x.Length];
        // Turns the cutoff into a smoothing step between 0 and 1: 1000 Hz at 44100 gives about
        // 0.133.
        float a = 1 - MathF.Exp(-2 * MathF.PI * fc / sr), y = 0;
        for (int i = 0; i < x.Length; i++) { y += (x[i] - y) * a; o[i] = y; }
        return o;
    }

    public static float[] HighPass(float[] x, int sr, float fc)
    {
        var lp = LowPass(x, sr, fc);
        var o = new float[x.Length];
        for (int i = 0; i < x.Length; i++) o[i] = x[i] - lp[i];
        return o;
    }

    /// <summary>Multiplies by an envelope given as a function of time in seconds.</summary>
    public static float[] Env(float[] x, int sr, Func<float, float> env)
    {
        // Overwrites x and returns the same array, so copy it first if the unshaped clip is still
        // needed.
        for (int i = 0; i < x.Length; i++) x[i] *= env(i / (float)sr);
        return x;
    }

    /// <summary>
    /// Peaks at 1 when t equals attack, then falls to 37% over each decay seconds. An attack of 0
    /// skips the division and starts at the peak.
    /// </summary>
    public static Func<float, float> Ad(float attack, float decay) =>
        t => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Brings the first and last samples to exactly 0. A zero length runs no loop, so that end
    /// stays untouched and nothing divides by 0.
    /// </summary>
    public static void Fade(float[] x, int sr, float inSec, float outSec)
    {
        int a = (int)(inSec * sr), b = (int)(outSec * sr);
        for (int i = 0; i < a && i < x.Length; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b && i < x.Length; i++) x[x.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>
    /// Samples of src that land before or after dst are dropped, so a negative offset is allowed.
    /// </summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain = 1)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < dst.Length) dst[j] += src[i] * gain;
        }
    }

    /// <summary>Adds src wrapping past the end back to the start (for seamless loops).</summary>
    public static void MixWrap(float[] dst, float[] src, int offset, float gain = 1)
    {
        int n = dst.Length;
        // C# remainders can be negative, hence the added n: offset -3 in a 10-sample loop lands at
        // 7.
        for (int i = 0; i < src.Length; i++) dst[((offset + i) % n + n) % n] += src[i] * gain;
    }

    public static void Normalize(float[] x, float peak)
    {
        // The tiny floor keeps a silent clip at 0 instead of dividing 0 by 0.
        float m = 1e-9f;
        foreach (var v in x) m = Math.Max(m, MathF.Abs(v));
        for (int i = 0; i < x.Length; i++) x[i] *= peak / m;
    }

    /// <summary>Schroeder reverb: four damped combs into two all-passes.</summary>
    public sealed class Reverb
    {
        readonly float[][] _comb; readonly int[] _ci; readonly float[] _cl;
        readonly float[][] _ap; readonly int[] _ai;
        readonly float _feedback, _damp;

        public Reverb(int sr, float size = 0.84f, float damp = 0.3f)
        {
            // Delay lengths are in samples at 44100 and scale to keep their times: 1116 becomes
            // 1214 at 48000.
            float k = sr / 44100f;
            int[] cd = { 1116, 1188, 1277, 1356, 1422, 1491 };
            int[] ad = { 556, 441, 341 };
            _comb = cd.Select(d => new float[(int)(d * k)]).ToArray();
            _ci = new int[cd.Length]; _cl = new float[cd.Length];
            _ap = ad.Select(d => new float[(int)(d * k)]).ToArray();
            _ai = new int[ad.Length];
            _feedback = size; _damp = damp;
        }

        /// <summary>
        /// Returns only the wet signal: six parallel combs are averaged, then pass through three
        /// all-passes in series. At 44100 the first echo comes 1116 samples after its input.
        /// </summary>
        public float Process(float x)
        {
            float sum = 0;
            for (int c = 0; c < _comb.Length; c++)
            {
                var b = _comb[c];
                float y = b[_ci[c]];
                // Only the feedback is low-passed, so highs fade sooner with each echo.
                _cl[c] = y * (1 - _damp) + _cl[c] * _damp;
                b[_ci[c]] = x + _cl[c] * _feedback;
                _ci[c] = (_ci[c] + 1) % b.Length;
                sum += y;
            }
            sum /= _comb.Length;
            for (int a = 0; a < _ap.Length; a++)
            {
                var b = _ap[a];
                float bv = b[_ai[a]];
                float y = -sum + bv;
                b[_ai[a]] = sum + bv * 0.5f;
                _ai[a] = (_ai[a] + 1) % b.Length;
                sum = y;
            }
            return sum;
        }
    }

    /// <summary>Adds reverb, extending the clip by tail seconds.</summary>
    public static float[] WithReverb(float[] x, int sr, float wet, float tail, float size = 0.84f)
    {
        var o = new float[x.Length + (int)(tail * sr)];
        var rv = new Reverb(sr, size);
        for (int i = 0; i < o.Length; i++)
        {
            // Silence goes in once x has ended, letting the echoes ring out into the added
            // samples.
            float d = i < x.Length ? x[i] : 0;
            o[i] = d + rv.Process(d) * wet;
        }
        // At no more than 0.8 of the tail, the fade stays off the dry clip.
        Fade(o, sr, 0, Math.Min(tail * 0.8f, 0.3f));
        return o;
    }

    /// <summary>Reverb for a loop: runs the loop twice and keeps the second pass, so the tail wraps.</summary>
    public static float[] LoopReverb(float[] x, int sr, float wet, float size = 0.86f)
    {
        // One instance spans both passes, so the second starts with echoes from the loop's end.
        var rv = new Reverb(sr, size, 0.4f);
        var o = new float[x.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                float w = rv.Process(x[i]);
                if (pass == 1) o[i] = x[i] + w * wet;
            }
        return o;
    }
}
