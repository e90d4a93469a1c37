using System.Diagnostics;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Engine.Audio;

/// <summary>
/// The synthesizer's building blocks (pings, modes, noise hits, bells, brass, mallets, loops, the finish) and
/// the parallel library builder: a game's sounds are recipes over these, made at start, no sound files. Each
/// clip has its own noise seed drawn from its name and the library seed, so the same seed gives the same bytes
/// on every run.
/// </summary>
/// <remarks>
/// Clips that do not loop start and end at 0 (soft ramps). Loops ("charge", "burn") run their end into
/// their start. Every clip is normalised to a peak under <see cref="PeakCeiling"/> and then set to its
/// own level, so the set is balanced by ear and never clips.
/// </remarks>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>-1 dBFS.</summary>
    public const float PeakCeiling = 0.891f;
    public const int DefaultSeed = 7331;

    /// <summary>Seconds per sample.</summary>
    public const float Dt = 1f / SampleRate;

    /// <summary>
    /// Makes every named clip with <paramref name="make"/> (in parallel: each clip is independent and seeded by
    /// its name, so the bytes do not depend on threads), the heaviest first, and logs how long it took.
    /// </summary>
    public static AudioLibrary CreateLibrary(IReadOnlyList<string> names, IReadOnlyList<string> heaviestFirst,
        Func<string, NoiseSource, AudioClip> make, int seed = DefaultSeed)
    {
        var watch = Stopwatch.StartNew();
        var order = new List<int>(names.Count);
        foreach (var h in heaviestFirst) { int i = IndexOf(names, h); if (i >= 0 && !order.Contains(i)) order.Add(i); }
        for (int i = 0; i < names.Count; i++) if (!order.Contains(i)) order.Add(i);
        var clips = new AudioClip[names.Count];
        Parallel.For(0, order.Count, i => clips[order[i]] = make(names[order[i]], NoiseFor(names[order[i]], seed)));
        var library = new AudioLibrary();
        foreach (var clip in clips) library.Add(clip);
        Debug.Log("Audio: made " + library.Count + " clips in " + watch.Elapsed.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        return library;
    }

    static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The noise a clip named <paramref name="name"/> is made from: seeded by its name and the library seed.</summary>
    public static NoiseSource NoiseFor(string name, int seed = DefaultSeed) => new(SeedFor(name, seed));

    /// <summary>A short silence for a name no recipe knows, with a warning.</summary>
    public static AudioClip Silence(string name)
    {
        Debug.LogWarning("Audio: the synthesizer has no sound named '" + name + "'; made silence");
        return new AudioClip(name, new short[441], SampleRate);
    }

    // Stable across runs and processes, unlike string.GetHashCode (FNV-1a).
    static uint SeedFor(string name, int seed)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h == 0 ? 1u : h;
    }

    // ---- building blocks -------------------------------------------------------------------------

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];
    public static int Index(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Sample count of <paramref name="seconds"/> from <paramref name="start"/>, kept inside the buffer.</summary>
    public static int Span(float[] b, int start, float seconds) => Math.Clamp(Index(seconds), 0, Math.Max(0, b.Length - start));

    /// <summary>A sine partial with a percussive envelope and an optional pitch glide.</summary>
    public static void Ping(float[] b, float at, float from, float to, float glide, float amp, float attack, float tau)
    {
        int i0 = Index(at), n = Span(b, i0, Envelope.PercussiveLength(attack, tau));
        int attackEnd = Math.Min(n, Index(attack)), glideEnd = Math.Min(n, Index(glide));
        // Stepping by constant ratios is the same curve as exp and pow per sample, far cheaper.
        float decay = MathF.Exp(-Dt / tau), env = 1f;
        float bend = glideEnd > 0 ? MathF.Pow(to / from, 1f / glideEnd) : 1f, freq = glideEnd > 0 ? from : to;
        float ph = 0f;
        for (int i = 0; i < n; i++)
        {
            float e;
            if (i < attackEnd) e = Envelope.Smooth(i / (float)attackEnd);
            else { e = env; env *= decay; }
            b[i0 + i] += amp * e * Oscillator.Sine(ph);
            ph = Oscillator.Advance(ph, freq * Dt);
            if (i < glideEnd) freq *= bend; else freq = to;
        }
    }

    public static void Ping(float[] b, float at, float freq, float amp, float attack, float tau) => Ping(b, at, freq, freq, 0f, amp, attack, tau);

    /// <summary>Struck body: a few inharmonic modes, each with its own decay (wood, metal, plastic).</summary>
    public static void Modes(float[] b, float at, ReadOnlySpan<float> freqs, ReadOnlySpan<float> taus, ReadOnlySpan<float> amps)
    {
        for (int m = 0; m < freqs.Length; m++) Ping(b, at, freqs[m], amps[m], 0.0006f, taus[m]);
    }

    /// <summary>A filtered noise burst; <paramref name="mode"/> 0 low-pass, 1 band-pass, 2 high-pass.</summary>
    public static void NoiseHit(float[] b, ref NoiseSource noise, float at, int mode, float cutoff, float q, float amp, float attack, float tau)
    {
        int i0 = Index(at), n = Span(b, i0, Envelope.PercussiveLength(attack, tau));
        int attackEnd = Math.Min(n, Index(attack));
        float decay = MathF.Exp(-Dt / tau), env = 1f;
        var f = new StateVariableFilter(cutoff, q, SampleRate);
        for (int i = 0; i < n; i++)
        {
            f.Process(noise.White());
            float y = mode == 0 ? f.Low : mode == 1 ? f.BandNormalized : f.High;
            float e;
            if (i < attackEnd) e = Envelope.Smooth(i / (float)attackEnd);
            else { e = env; env *= decay; }
            b[i0 + i] += amp * e * y;
        }
    }

    /// <summary>FM bell: a sine carrier whose phase a decaying modulator bends (<paramref name="ratio"/> sets the clang).</summary>
    public static void Bell(float[] b, float at, float freq, float amp, float ratio, float index, float tau)
    {
        const float attack = 0.0015f;
        int i0 = Index(at), n = Span(b, i0, Envelope.PercussiveLength(attack, tau)), attackEnd = Index(attack);
        float pc = 0f, pm = 0f, incC = freq * Dt, incM = freq * ratio * Dt;
        float decay = MathF.Exp(-Dt / tau), env = 1f;
        float brightDecay = MathF.Exp(-Dt / (tau * 0.3f)), depth = index / (2f * MathF.PI); // in cycles
        for (int i = 0; i < n; i++)
        {
            float e;
            if (i < attackEnd) e = Envelope.Smooth(i / (float)attackEnd);
            else { e = env; env *= decay; }
            b[i0 + i] += amp * e * Oscillator.Sine(pc + depth * Oscillator.Sine(pm));
            depth *= brightDecay;
            pc = Oscillator.Advance(pc, incC);
            pm = Oscillator.Advance(pm, incM);
        }
    }

    /// <summary>Brass note: two detuned band-limited saws through a filter that opens on the attack.</summary>
    public static void Brass(float[] b, float at, float freq, float length, float amp, bool vibrato)
    {
        const float release = 0.07f;
        int i0 = Index(at), n = Span(b, i0, length + release);
        var f = new StateVariableFilter(freq * 2f, 0.9f, SampleRate);
        float p1 = 0f, p2 = 0.37f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float fr = freq;
            if (vibrato && t > 0.15f) fr *= 1f + 0.0045f * MathF.Min(1f, (t - 0.15f) * 6f) * Oscillator.Sine((t - 0.15f) * 5.5f);
            float inc1 = fr * Dt, inc2 = fr * 1.0035f * Dt;
            float s = 0.5f * (Oscillator.Saw(p1, inc1) + Oscillator.Saw(p2, inc2));
            p1 = Oscillator.Advance(p1, inc1);
            p2 = Oscillator.Advance(p2, inc2);
            if ((i & 15) == 0)
            {
                float bright = 0.35f + 0.65f * Envelope.Smooth(t / 0.025f) * MathF.Exp(-t / 0.12f);
                f.Set(fr * (1.5f + 7f * bright), 0.8f, SampleRate);
            }
            b[i0 + i] += amp * Envelope.Adsr(t, 0.02f, 0.09f, 0.75f, length, release) * f.Process(s);
        }
    }

    /// <summary>Mallet note: a triangle with a percussive envelope and a quiet octave on top.</summary>
    public static void Mallet(float[] b, float at, float freq, float amp, float tau)
    {
        int i0 = Index(at), n = Span(b, i0, Envelope.PercussiveLength(0.002f, tau)), attackEnd = Index(0.002f);
        float p = 0f, inc = freq * Dt;
        float decay = MathF.Exp(-Dt / tau), octaveDecay = MathF.Exp(-Dt / (tau * 0.4f)), env = 1f, octave = 1f;
        for (int i = 0; i < n; i++)
        {
            float e = env, o = octave;
            if (i < attackEnd) e = o = Envelope.Smooth(i / (float)attackEnd);
            else { env *= decay; octave *= octaveDecay; }
            b[i0 + i] += amp * (e * Oscillator.Triangle(p) + 0.3f * o * Oscillator.Sine(p * 2f));
            p = Oscillator.Advance(p, inc);
        }
    }

    public static float Semitones(float baseFreq, float semitones) => baseFreq * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// Makes <paramref name="x"/> (of loop length plus a fade) seamless: the extra tail is cross-faded over
    /// the head (equal power, for noise), so the last sample runs on into the first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] x, int fade)
    {
        int n = x.Length - fade;
        var y = new float[n];
        Array.Copy(x, y, n);
        for (int i = 0; i < fade; i++)
        {
            float w = (i + 0.5f) / fade * (MathF.PI * 0.5f);
            y[i] = x[i] * MathF.Sin(w) + x[n + i] * MathF.Cos(w);
        }
        return y;
    }

    /// <summary>Ramps and DC removal (or mean removal for loops), normalise to the ceiling times <paramref name="level"/>, quantise.</summary>
    public static AudioClip Finish(string name, float[] x, float level, bool loop = false)
    {
        if (loop)
        {
            double mean = 0;
            for (int i = 0; i < x.Length; i++) mean += x[i];
            float m = (float)(mean / Math.Max(1, x.Length));
            for (int i = 0; i < x.Length; i++) x[i] -= m;
        }
        else
        {
            var dc = new OnePoleFilter(18f, SampleRate);
            for (int i = 0; i < x.Length; i++) x[i] = dc.Highpass(x[i]);
            int fadeIn = Math.Min(x.Length / 4, Index(0.0015f)), fadeOut = Math.Min(x.Length / 4, Index(0.006f));
            for (int i = 0; i < fadeIn; i++) x[i] *= Envelope.Smooth(i / (float)fadeIn);
            for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= Envelope.Smooth(i / (float)fadeOut);
        }

        float peak = 0f;
        for (int i = 0; i < x.Length; i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        var pcm = new short[x.Length];
        if (peak < 1e-9f)
        {
            Debug.LogWarning("Audio: synthesized '" + name + "' came out silent");
            return new AudioClip(name, pcm, SampleRate, loop);
        }
        float gain = PeakCeiling * Math.Clamp(level, 0f, 1f) * 32767f / peak;
        for (int i = 0; i < x.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(x[i] * gain), -32767f, 32767f);
        return new AudioClip(name, pcm, SampleRate, loop);
    }
}
