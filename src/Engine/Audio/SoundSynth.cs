using System.Diagnostics;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Engine.Audio;

/// <summary>
/// Makes every sound the game plays, at start, from oscillators, noise, filters and envelopes: no sound
/// files. Each clip has its own noise seed drawn from its name and the library seed, so the same seed
/// gives the same bytes on every run.
/// </summary>
/// <remarks>
/// Clips that do not loop start and end at 0 (soft ramps). Loops ("charge", "burn") run their end into
/// their start. Every clip is normalised to a peak under <see cref="PeakCeiling"/> and then set to its
/// own level, so the set is balanced by ear and never clips.
/// </remarks>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>-1 dBFS.</summary>
    public const float PeakCeiling = 0.891f;
    public const int DefaultSeed = 7331;

    const float Dt = 1f / SampleRate;

    /// <summary>Every clip <see cref="CreateLibrary"/> makes.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "click", "swoosh", "swish", "buzzer", "tick", "coin", "coin_fill", "cheer", "cheer_2", "shutter",
        "flap", "thud", "bounce_1", "bounce_2", "bounce_3", "bounce_4", "kick", "charge", "fanfare",
        "reward", "burn", "whoosh_up", "pop", "success", "fail", "miss", "unlock", "flip", "land",
    ];

    /// <summary>Makes every clip in <see cref="Names"/> (in parallel: each clip is independent and seeded by its
    /// name, so the bytes do not depend on threads) and logs how long it took.</summary>
    public static AudioLibrary CreateLibrary(int seed = DefaultSeed)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[Names.Count];
        var order = s_heaviestFirst;
        Parallel.For(0, order.Length, i => clips[order[i]] = Create(Names[order[i]], seed));
        var library = new AudioLibrary();
        foreach (var clip in clips) library.Add(clip);
        Debug.Log("Audio: made " + library.Count + " clips in " + watch.Elapsed.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        return library;
    }

    // The long clips start first so no core is left finishing a crowd alone.
    static readonly int[] s_heaviestFirst = HeaviestFirst();

    static int[] HeaviestFirst()
    {
        string[] heavy = ["cheer", "cheer_2", "fanfare", "charge", "burn", "coin_fill", "unlock", "reward"];
        var order = new List<int>(Names.Count);
        foreach (var h in heavy) order.Add(IndexOfName(h));
        for (int i = 0; i < Names.Count; i++) if (!order.Contains(i)) order.Add(i);
        return [.. order];
    }

    static int IndexOfName(string name)
    {
        for (int i = 0; i < Names.Count; i++) if (Names[i] == name) return i;
        throw new InvalidOperationException("unknown clip " + name);
    }

    /// <summary>One clip by name; an unknown name is logged and gives a short silence.</summary>
    public static AudioClip Create(string name, int seed = DefaultSeed)
    {
        var noise = new NoiseSource(SeedFor(name, seed));
        switch (name)
        {
            case "click": return Click(name, ref noise);
            case "swoosh": return Swoosh(name, ref noise);
            case "swish": return Swish(name, ref noise);
            case "buzzer": return Buzzer(name);
            case "tick": return Tick(name, ref noise);
            case "coin": return Coin(name);
            case "coin_fill": return CoinFill(name);
            case "cheer": return Cheer(name, ref noise, 2.0f, yells: 12, clapsPerSecond: 22f);
            case "cheer_2": return Cheer(name, ref noise, 2.3f, yells: 8, clapsPerSecond: 34f);
            case "shutter": return Shutter(name, ref noise);
            case "flap": return Flap(name, ref noise);
            case "thud": return Thud(name, ref noise);
            case "bounce_1": return BounceRubber(name, ref noise);
            case "bounce_2": return BounceWood(name, ref noise);
            case "bounce_3": return BounceSoft(name, ref noise);
            case "bounce_4": return BounceMetal(name, ref noise);
            case "kick": return Kick(name, ref noise);
            case "charge": return Charge(name);
            case "fanfare": return Fanfare(name);
            case "reward": return Reward(name);
            case "burn": return Burn(name, ref noise);
            case "whoosh_up": return WhooshUp(name, ref noise);
            case "pop": return Pop(name, ref noise);
            case "success": return Success(name);
            case "fail": return Fail(name);
            case "miss": return Miss(name);
            case "unlock": return Unlock(name, ref noise);
            case "flip": return Flip(name, ref noise);
            case "land": return Land(name, ref noise);
            default:
                Debug.LogWarning("Audio: the synthesizer has no sound named '" + name + "'; made silence");
                return new AudioClip(name, new short[441], SampleRate);
        }
    }

    // Stable across runs and processes, unlike string.GetHashCode (FNV-1a).
    static uint SeedFor(string name, int seed)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h == 0 ? 1u : h;
    }

    // ---- building blocks -------------------------------------------------------------------------

    static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];
    static int Index(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Sample count of <paramref name="seconds"/> from <paramref name="start"/>, kept inside the buffer.</summary>
    static int Span(float[] b, int start, float seconds) => Math.Clamp(Index(seconds), 0, Math.Max(0, b.Length - start));

    /// <summary>A sine partial with a percussive envelope and an optional pitch glide.</summary>
    static void Ping(float[] b, float at, float from, float to, float glide, float amp, float attack, float tau)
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

    static void Ping(float[] b, float at, float freq, float amp, float attack, float tau) => Ping(b, at, freq, freq, 0f, amp, attack, tau);

    /// <summary>Struck body: a few inharmonic modes, each with its own decay (wood, metal, plastic).</summary>
    static void Modes(float[] b, float at, ReadOnlySpan<float> freqs, ReadOnlySpan<float> taus, ReadOnlySpan<float> amps)
    {
        for (int m = 0; m < freqs.Length; m++) Ping(b, at, freqs[m], amps[m], 0.0006f, taus[m]);
    }

    /// <summary>A filtered noise burst; <paramref name="mode"/> 0 low-pass, 1 band-pass, 2 high-pass.</summary>
    static void NoiseHit(float[] b, ref NoiseSource noise, float at, int mode, float cutoff, float q, float amp, float attack, float tau)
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
    static void Bell(float[] b, float at, float freq, float amp, float ratio, float index, float tau)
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
    static void Brass(float[] b, float at, float freq, float length, float amp, bool vibrato)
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
    static void Mallet(float[] b, float at, float freq, float amp, float tau)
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

    static float Semitones(float baseFreq, float semitones) => baseFreq * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// Makes <paramref name="x"/> (of loop length plus a fade) seamless: the extra tail is cross-faded over
    /// the head (equal power, for noise), so the last sample runs on into the first.
    /// </summary>
    static float[] CrossfadeLoop(float[] x, int fade)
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
    static AudioClip Finish(string name, float[] x, float level, bool loop = false)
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
