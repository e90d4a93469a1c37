/*
 * Synthesizes each sound effect sample by sample, with no audio files. A recipe allocates a float
 * buffer, layers oscillators, filtered noise and struck tones into it, and passes it to Finish,
 * which returns the named clip. Recipes with noise take the generator by reference and advance it,
 * so adding, removing or reordering draws changes the noise that follows. Loops that assign b[i]
 * must come before helpers that mix into the same buffer. Charge and Burn are built to repeat and
 * pass loop: true.
 */
using Quenzo.Engine.Audio;
using static Quenzo.Engine.Audio.SoundSynth;

namespace Quenzo.Game.Authoring;

// The recipes, one per clip. Times in seconds, frequencies in hertz.
public static partial class GameSounds
{
    // UI button: a soft, short "tok" with a falling pitch.
    static AudioClip Click(string name, ref NoiseSource noise)
    {
        // The longest layer decays with a time constant of 0.009 s, so 0.05 s leaves it at about
        // e^-5.5, or 0.4 percent, and the clip ends without a click.
        var b = Buffer(0.05f);
        Ping(b, 0f, 1900f, 1250f, 0.02f, 1f, 0.0008f, 0.009f);
        Ping(b, 0f, 3700f, 0.2f, 0.0005f, 0.004f);
        NoiseHit(b, ref noise, 0f, 1, 4200f, 1f, 0.25f, 0.0003f, 0.0018f);
        return Finish(name, b, 0.65f);
    }

    // Air past the ear: band-passed noise whose centre rises and falls with the level.
    static AudioClip Swoosh(string name, ref NoiseSource noise)
    {
        const float length = 0.36f;
        var b = Buffer(length);
        var f = new StateVariableFilter(400f, 1.2f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float u = i / (float)b.Length;
            // Bends time so that the sine below peaks at 35 percent of the clip, 0.126 s in,
            // instead of halfway.
            float x = u < 0.35f ? u / 0.35f * 0.5f : 0.5f + 0.5f * (u - 0.35f) / 0.65f; // quick rise, long fall
            float env = MathF.Sin(MathF.PI * x);
            // Squaring flattens both ends, so the sound swells from silence and returns to it
            // gently.
            env *= env;
            // Retuned once per 16 samples to spare the filter's setup work, too often to be heard
            // as steps. The centre goes from 380 Hz at silence to 380 * 7.5 = 2850 Hz at the peak.
            if ((i & 15) == 0) f.Set(380f * MathF.Pow(7.5f, env), 1.2f, SampleRate);
            f.Process(0.6f * noise.White() + 0.8f * noise.Pink());
            // Reads the band output that the Process call just above has updated, so the order of
            // the two matters.
            b[i] = env * f.BandNormalized;
        }
        return Finish(name, b, 0.5f);
    }

    // The net: bright noise with a quick attack, fluttering as the strings slap.
    static AudioClip Swish(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.45f);
        var f = new StateVariableFilter(5000f, 0.8f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // The filter's centre falls from 5000 to 2600 Hz over the first 0.2 s, so the sound
            // darkens as it fades.
            if ((i & 15) == 0) f.Set(Envelope.Glide(t, 0.2f, 5000f, 2600f), 0.8f, SampleRate);
            f.Process(noise.White());
            // A 23 Hz wobble of up to 40 percent that dies away with a 0.12 s time constant.
            float flutter = 1f + 0.4f * MathF.Exp(-t / 0.12f) * Oscillator.Sine(t * 23f);
            // A sharp hit plus a quieter wash that starts 0.02 s later and lasts 0.3 s.
            float env = Envelope.Percussive(t, 0.01f, 0.085f) + 0.25f * Envelope.Window(t - 0.02f, 0.3f);
            b[i] = env * flutter * (0.85f * f.BandNormalized + 0.15f * f.High);
        }
        return Finish(name, b, 0.45f);
    }

    // End of the clock: two beating low saws, filtered so it is firm rather than harsh.
    static AudioClip Buzzer(string name)
    {
        const float gate = 0.72f;
        // The extra 0.1 s holds the 0.08 s release that follows the gate.
        var b = Buffer(gate + 0.1f);
        var f = new StateVariableFilter(1150f, 0.8f, SampleRate);
        float p1 = 0f, p2 = 0.5f, p3 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Cycles per sample for each voice. The saws at 98 and 103.5 Hz beat 5.5 times a
            // second, and the square at 196 Hz is an octave above the first.
            float i1 = 98f * Dt, i2 = 103.5f * Dt, i3 = 196f * Dt;
            float s = 0.45f * Oscillator.Saw(p1, i1) + 0.45f * Oscillator.Saw(p2, i2) + 0.25f * Oscillator.Square(p3, i3);
            // Advanced after use, with the same increments the oscillators were given.
            p1 = Oscillator.Advance(p1, i1); p2 = Oscillator.Advance(p2, i2); p3 = Oscillator.Advance(p3, i3);
            b[i] = Envelope.Adsr(t, 0.012f, 0.06f, 0.85f, gate, 0.08f) * f.Process(s);
        }
        return Finish(name, b, 0.5f);
    }

    // Countdown: a wood block.
    static AudioClip Tick(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.08f);
        // The three arrays run in parallel: frequency, decay time and strength of each mode.
        // Higher modes die sooner, which gives the dry, wooden sound.
        SoundSynth.Modes(b, 0f, [1400f, 3150f, 5200f], [0.016f, 0.007f, 0.003f], [1f, 0.4f, 0.15f]);
        NoiseHit(b, ref noise, 0f, 1, 5000f, 1.2f, 0.25f, 0.0003f, 0.0012f);
        return Finish(name, b, 0.65f);
    }

    // Two-note pick-up, a fourth apart; the phase runs on across the step so it does not click.
    static AudioClip Coin(string name)
    {
        const float step = 0.075f;
        // Five time constants of tail after the second note begins, by which time it is down to
        // e^-5, under 1 percent.
        var b = Buffer(step + 0.13f * 5f);
        var tone = new OnePoleFilter(6000f, SampleRate);
        float p = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // The ratio 1318.5 / 987.8 is about 1.335, a fourth. Only the increment changes at the
            // step; p carries on.
            float freq = t < step ? 987.8f : 1318.5f, inc = freq * Dt;
            float s = 0.45f * Oscillator.Square(p, inc) + 0.6f * Oscillator.Sine(p);
            p = Oscillator.Advance(p, inc);
            // A 2 ms fade-in, then level 1 until the step. The decay also starts at 1, so the
            // level has no jump there.
            float env = t < step ? Envelope.Smooth(t / 0.002f) : MathF.Exp(-(t - step) / 0.13f);
            b[i] = env * tone.Lowpass(s);
        }
        return Finish(name, b, 0.3f);
    }

    // The coin bar filling: quick blips climbing a pentatonic scale, the last one ringing.
    static AudioClip CoinFill(string name)
    {
        // Semitones above 1046.5 Hz; 12 gives 2093 Hz, an octave up.
        ReadOnlySpan<float> steps = [0f, 2f, 4f, 7f, 9f, 12f, 14f, 16f, 19f];
        const float gap = 0.055f;
        // The last of nine blips starts at 8 * 0.055 = 0.44 s and gets six time constants to ring
        // out, 1.4 s in all.
        var b = Buffer(gap * (steps.Length - 1) + 0.16f * 6f);
        for (int k = 0; k < steps.Length; k++)
        {
            float freq = Semitones(1046.5f, steps[k]);
            bool last = k == steps.Length - 1;
            float tau = last ? 0.16f : 0.045f;
            Ping(b, k * gap, freq, 0.6f, 0.0015f, tau);
            // An octave above at a fifth of the strength and half the decay time, which brightens
            // the start of each blip.
            Ping(b, k * gap, freq * 2f, 0.12f, 0.0015f, tau * 0.5f);
        }
        return Finish(name, b, 0.45f);
    }

    // A crowd: murmur (band-passed pink noise in swells), voices (buzzy saws through moving vowel filters)
    // and claps, all faded in and out.
    static AudioClip Cheer(string name, ref NoiseSource noise, float length, int yells, float clapsPerSecond)
    {
        var b = Buffer(length);
        float swellRate = noise.Range(0.5f, 0.9f), swellPhase = noise.Next01();
        var murmur = new StateVariableFilter(850f, 0.7f, SampleRate);
        var air = new StateVariableFilter(2600f, 0.8f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Fades in over the first 0.3 s and out over the last 0.8 s. This covers the murmur
            // alone; yells have their own arcs.
            float overall = Envelope.Smooth(t / 0.3f) * (1f - Envelope.Smooth((t - (length - 0.8f)) / 0.8f));
            // Slow swells between 0.6 and 1.0 of full level, at a rate and starting phase drawn
            // for each clip.
            float swell = 0.8f + 0.2f * Oscillator.Sine(swellPhase + t * swellRate);
            float n = noise.Pink();
            murmur.Process(n);
            air.Process(noise.White());
            b[i] = overall * swell * (0.55f * murmur.BandNormalized + 0.12f * air.BandNormalized);
        }

        for (int v = 0; v < yells; v++)
        {
            // Starts fall in the first 55 percent of the clip, so that yells have mostly died down
            // before the murmur fades.
            float start = noise.Range(0.05f, length * 0.55f), dur = noise.Range(0.45f, 0.95f);
            float pitch = noise.Range(170f, 390f), vowel = noise.Range(550f, 1000f);
            float vibRate = noise.Range(4.5f, 6.5f), amp = noise.Range(0.10f, 0.22f);
            int i0 = Index(start), n = Span(b, i0, dur);
            var formant = new StateVariableFilter(vowel, 5f, SampleRate);
            float p = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i * Dt;
                float arc = Oscillator.Sine(0.5f * t / dur); // 0, up to 1 mid-yell, back to 0
                // Pitch rises by up to 12 percent mid-yell with a 1.5 percent vibrato on top: a
                // 200 Hz voice peaks near 224 Hz.
                float fr = pitch * (1f + 0.12f * arc) * (1f + 0.015f * Oscillator.Sine(t * vibRate));
                float inc = fr * Dt;
                float s = Oscillator.Saw(p, inc) + 0.3f * noise.White();
                p = Oscillator.Advance(p, inc);
                // The vowel filter opens by up to 35 percent along the same arc, retuned every 32
                // samples.
                if ((i & 31) == 0) formant.Set(vowel * (1f + 0.35f * arc), 5f, SampleRate);
                formant.Process(s);
                // The squared arc is zero at both ends of the yell, so each voice joins and leaves
                // without a click.
                b[i0 + i] += amp * arc * arc * formant.BandNormalized;
            }
        }

        float at = 0.15f;
        while (true)
        {
            // The factor 0.999 keeps the logarithm's argument at 0.001 or more, so a gap is at
            // most about 6.9 / clapsPerSecond. At 10 claps a second, a draw of 0.5 gives a gap of
            // about 0.07 s. The rate must be positive, as the loop ends when the time passes the
            // limit.
            at += -MathF.Log(1f - noise.Next01() * 0.999f) / clapsPerSecond; // Poisson arrivals
            if (at > length - 0.5f) break;
            NoiseHit(b, ref noise, at, 1, noise.Range(1300f, 2600f), 1.4f, noise.Range(0.15f, 0.4f), 0.0005f, 0.006f);
        }
        return Finish(name, b, 0.5f);
    }

    // Camera: two mechanical clacks, open and shut.
    static AudioClip Shutter(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.17f);
        // The first clack at 0 s is brighter than the second at 0.075 s, which has lower noise and
        // a lower ping. The quiet hit between them, with its slow 0.02 s attack, fills the gap.
        NoiseHit(b, ref noise, 0f, 2, 2200f, 0.8f, 1f, 0.0004f, 0.003f);
        Ping(b, 0f, 2400f, 0.35f, 0.0005f, 0.006f);
        NoiseHit(b, ref noise, 0.005f, 1, 3200f, 2f, 0.08f, 0.02f, 0.02f);
        NoiseHit(b, ref noise, 0.075f, 2, 1800f, 0.8f, 0.8f, 0.0004f, 0.004f);
        Ping(b, 0.075f, 1900f, 0.3f, 0.0005f, 0.008f);
        return Finish(name, b, 0.8f);
    }

    // A wing beat: a soft whump of low-passed noise whose filter closes.
    static AudioClip Flap(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.15f);
        var f = new StateVariableFilter(1800f, 0.9f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Closes the filter from 1800 to 450 Hz within 0.08 s, which turns hiss into a puff.
            if ((i & 15) == 0) f.Set(Envelope.Glide(t, 0.08f, 1800f, 450f), 0.9f, SampleRate);
            b[i] = Envelope.Percussive(t, 0.006f, 0.032f) * f.Process(noise.White());
        }
        // Mixed in after the loop, which would otherwise overwrite it.
        Ping(b, 0f, 180f, 110f, 0.05f, 0.35f, 0.004f, 0.025f);
        return Finish(name, b, 0.55f);
    }

    /// <summary>
    /// A heavy, dull impact: a tone dropping from 110 to 45 Hz in 0.12 s, with a brief burst of
    /// noise for the moment of contact.
    /// </summary>
    static AudioClip Thud(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.32f);
        Ping(b, 0f, 110f, 45f, 0.12f, 1f, 0.001f, 0.07f);
        NoiseHit(b, ref noise, 0f, 0, 500f, 0.7f, 0.5f, 0.0005f, 0.012f);
        return Finish(name, b, 0.75f);
    }

    // Rubber ball: a round "bop" that drops in pitch.
    static AudioClip BounceRubber(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.3f);
        Ping(b, 0f, 360f, 200f, 0.05f, 1f, 0.001f, 0.05f);
        // Starts and ends an octave above the main tone and glides for the same time, so the two
        // stay in tune as they fall, while its shorter decay leaves a rounder tail.
        Ping(b, 0f, 720f, 400f, 0.05f, 0.2f, 0.001f, 0.025f);
        NoiseHit(b, ref noise, 0f, 0, 2000f, 0.7f, 0.2f, 0.0003f, 0.003f);
        return Finish(name, b, 0.6f);
    }

    /// <summary>
    /// A knock made of three unrelated modes with decays of 0.04 s or less; the short ring is what
    /// sets it apart from BounceMetal.
    /// </summary>
    static AudioClip BounceWood(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.2f);
        SoundSynth.Modes(b, 0f, [620f, 1530f, 2410f], [0.04f, 0.018f, 0.01f], [1f, 0.5f, 0.25f]);
        NoiseHit(b, ref noise, 0f, 1, 3000f, 1f, 0.4f, 0.0003f, 0.002f);
        return Finish(name, b, 0.6f);
    }

    // Soft and squishy: resonant low-passed noise closing down over a low body.
    static AudioClip BounceSoft(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.26f);
        var f = new StateVariableFilter(900f, 2f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Closes from 900 to 250 Hz in 0.12 s; the higher resonance of 2 gives the squelch.
            if ((i & 15) == 0) f.Set(Envelope.Glide(t, 0.12f, 900f, 250f), 2f, SampleRate);
            b[i] = 0.6f * Envelope.Percussive(t, 0.01f, 0.05f) * f.Process(noise.White());
        }
        Ping(b, 0f, 150f, 90f, 0.1f, 0.5f, 0.008f, 0.04f);
        return Finish(name, b, 0.6f);
    }

    // Heavy, metallic: a clang of inharmonic modes over a thud.
    static AudioClip BounceMetal(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.85f);
        // The decays run from 0.09 s for the lowest mode to 0.02 s for the highest, so the clang
        // starts bright and ends on its low notes.
        SoundSynth.Modes(b, 0f, [196f, 523f, 897f, 1413f, 2087f, 2950f], [0.09f, 0.075f, 0.06f, 0.045f, 0.03f, 0.02f], [0.6f, 0.8f, 0.6f, 0.45f, 0.3f, 0.2f]);
        Ping(b, 0f, 80f, 50f, 0.1f, 0.8f, 0.001f, 0.06f);
        NoiseHit(b, ref noise, 0f, 1, 3500f, 1f, 0.3f, 0.0003f, 0.003f);
        return Finish(name, b, 0.55f);
    }

    // Boot on ball: a punchy body, a leather slap.
    static AudioClip Kick(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.25f);
        // The quick drop from 160 to 55 Hz is the punch; the two short layers below add the
        // contact.
        Ping(b, 0f, 160f, 55f, 0.08f, 1f, 0.0008f, 0.045f);
        NoiseHit(b, ref noise, 0f, 1, 1800f, 0.8f, 0.6f, 0.0003f, 0.007f);
        Ping(b, 0f, 420f, 0.3f, 0.0005f, 0.012f);
        return Finish(name, b, 0.75f);
    }

    // Power-up hum, exactly one second: every partial and modulation is a whole number of cycles per
    // second, so the loop point is invisible.
    static AudioClip Charge(string name)
    {
        var b = new float[SampleRate];
        // Phases as whole sample counts modulo the rate: exact, so sample N would equal sample 0.
        Span<int> low = stackalloc int[8], high = stackalloc int[8];
        Span<float> weight = stackalloc float[8];
        // Weights for the eight partials, falling with their number: the second has 1 / 2^1.3,
        // about 0.41 of the first.
        for (int k = 0; k < 8; k++) weight[k] = 1f / MathF.Pow(k + 1, 1.3f);
        int trem = 0, shim = 0, s880 = 0, s1320 = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float s = 0f;
            for (int k = 0; k < 8; k++)
            {
                // The higher partials beat faster, pair k at k + 1 Hz, which is still a whole
                // number and so fits the loop.
                s += weight[k] * (Cycle(low[k]) + 0.6f * Cycle(high[k])); // 110 and 111 Hz: 1 Hz beating
                low[k] = Step(low[k], 110 * (k + 1));
                high[k] = Step(high[k], 111 * (k + 1));
            }
            float tremolo = 0.85f + 0.15f * Cycle(trem);
            // The 880 and 1320 Hz tones swell between silence and full strength six times a
            // second.
            float shimmer = 0.12f * (0.5f + 0.5f * Cycle(shim)) * (Cycle(s880) + 0.7f * Cycle(s1320));
            trem = Step(trem, 4); shim = Step(shim, 6); s880 = Step(s880, 880); s1320 = Step(s1320, 1320);
            b[i] = tremolo * s + shimmer;
        }
        return Finish(name, b, 0.35f, loop: true);
    }

    /// <summary>
    /// Turns a phase counted in samples of a one second cycle into a fraction of a turn and takes
    /// its sine.
    /// </summary>
    static float Cycle(int phase) => Oscillator.Sine(phase * Dt);
    /// <summary>
    /// Adds one sample's worth of phase and wraps. A single subtraction is enough while hertz stays
    /// below the sample rate; the highest used is 1320.
    /// </summary>
    static int Step(int phase, int hertz) { phase += hertz; return phase >= SampleRate ? phase - SampleRate : phase; }

    // Short brass rise to a held major chord.
    static AudioClip Fanfare(string name)
    {
        var b = Buffer(1.45f);
        // Three notes of 0.11 s start 0.12 s apart, so a short gap separates them. At 0.36 s the
        // top note enters with two quieter ones beneath it, and they are held to 1.31 s of the
        // 1.45 s buffer.
        Brass(b, 0f, 392f, 0.11f, 0.7f, false);
        Brass(b, 0.12f, 523.25f, 0.11f, 0.7f, false);
        Brass(b, 0.24f, 659.25f, 0.11f, 0.7f, false);
        Brass(b, 0.36f, 783.99f, 0.95f, 0.7f, true);
        Brass(b, 0.36f, 523.25f, 0.95f, 0.4f, true);
        Brass(b, 0.36f, 659.25f, 0.95f, 0.4f, true);
        return Finish(name, b, 0.5f);
    }

    // Reward chime: three FM bell strikes up an open fifth.
    static AudioClip Reward(string name)
    {
        var b = Buffer(1.25f);
        // The strikes start 0.09 s apart and ring over one another: 1975.5 Hz is a fifth above the
        // first and 2637 Hz an octave, each weaker than the last.
        Bell(b, 0f, 1318.5f, 0.8f, 3.5f, 2.2f, 0.35f);
        Bell(b, 0.09f, 1975.5f, 0.7f, 3.5f, 2f, 0.3f);
        Bell(b, 0.18f, 2637f, 0.45f, 3.5f, 1.6f, 0.25f);
        return Finish(name, b, 0.45f);
    }

    // Rocket burn: rumble and a flickering roar, cross-faded into a seamless loop.
    static AudioClip Burn(string name, ref NoiseSource noise)
    {
        const float loop = 1.5f, fade = 0.3f;
        // Loop and fade are converted to samples separately, so the extra tail is as long as the
        // Index(fade) given to CrossfadeLoop, which blends it in to hide the seam.
        var x = new float[Index(loop) + Index(fade)];
        var low = new StateVariableFilter(220f, 0.7f, SampleRate);
        var roar = new StateVariableFilter(1100f, 0.6f, SampleRate);
        var flicker = new OnePoleFilter(7f, SampleRate);
        for (int i = 0; i < x.Length; i++)
        {
            float body = low.Process(noise.Brown() + 0.3f * noise.White());
            roar.Process(noise.Pink());
            // White noise smoothed to about 7 Hz wanders slowly around 0.65 and gives the roar its
            // flicker; the Max below stops it from falling under 0.2 and dropping out.
            float f = 0.65f + 2.2f * flicker.Lowpass(noise.White());
            x[i] = body + 0.45f * MathF.Max(0.2f, f) * roar.BandNormalized;
        }
        return Finish(name, CrossfadeLoop(x, Index(fade)), 0.55f, loop: true);
    }

    // Something rising fast: noise sweeping up with a tone under it.
    static AudioClip WhooshUp(string name, ref NoiseSource noise)
    {
        const float length = 0.5f;
        var b = Buffer(length);
        var f = new StateVariableFilter(300f, 1.4f, SampleRate);
        float p = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt, u = t / length;
            // Builds up over the first 70 percent, to 0.35 s, then drops to silence in the
            // remaining 0.15 s.
            float env = Envelope.Smooth(u / 0.7f) * (1f - Envelope.Smooth((u - 0.7f) / 0.3f));
            // Sweeps the band from 300 to 300 * 13 = 3900 Hz; the power of 1.2 holds the rise back
            // a little at first.
            if ((i & 15) == 0) f.Set(300f * MathF.Pow(13f, MathF.Pow(u, 1.2f)), 1.4f, SampleRate);
            f.Process(noise.White());
            // The tone climbs two octaves. Its increment changes with each sample, so the phase is
            // accumulated rather than computed from t.
            float inc = Envelope.Glide(t, length, 220f, 880f) * Dt;
            b[i] = env * (f.BandNormalized + 0.15f * Oscillator.Sine(p));
            p = Oscillator.Advance(p, inc);
        }
        return Finish(name, b, 0.5f);
    }

    // Bubble pop: a fast upward blip.
    static AudioClip Pop(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.09f);
        // The pitch rises from 300 to 1100 Hz in 0.025 s, and that upward sweep makes it a bubble
        // rather than a knock.
        Ping(b, 0f, 300f, 1100f, 0.025f, 1f, 0.001f, 0.018f);
        NoiseHit(b, ref noise, 0f, 1, 3000f, 1f, 0.1f, 0.0003f, 0.0015f);
        return Finish(name, b, 0.55f);
    }

    // A bright major arpeggio on mallets.
    static AudioClip Success(string name)
    {
        var b = Buffer(0.21f + 0.35f * 3.2f);
        // A major chord climbing to the octave, one note per 0.07 s. The last is a little louder
        // and rings about three times as long.
        Mallet(b, 0f, 523.25f, 0.7f, 0.12f);
        Mallet(b, 0.07f, 659.25f, 0.7f, 0.12f);
        Mallet(b, 0.14f, 783.99f, 0.7f, 0.12f);
        Mallet(b, 0.21f, 1046.5f, 0.8f, 0.35f);
        return Finish(name, b, 0.5f);
    }

    // "Wah wah": three soft square notes stepping down, the last sagging with a wobble.
    static AudioClip Fail(string name)
    {
        ReadOnlySpan<float> notes = [392f, 370f, 349.2f];
        const float note = 0.22f, last = 0.4f;
        float length = note * 2 + last;
        var b = Buffer(length + 0.02f);
        var f = new StateVariableFilter(400f, 1.2f, SampleRate);
        float p = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Picks the note by time, capped at 2 because the last note outlasts the 0.22 s step.
            // At t = 0.7 the division gives 3, the cap gives 2, and local is 0.26 s.
            int k = Math.Min(2, (int)(t / note));
            float local = t - k * note, dur = k == 2 ? last : note;
            float freq = notes[k];
            // The last note sags to 94 percent of its pitch while wobbling by 2 percent six times
            // a second.
            if (k == 2) freq *= Envelope.Glide(local, last, 1f, 0.94f) * (1f + 0.02f * Oscillator.Sine(local * 6f));
            float inc = freq * Dt;
            float s = Oscillator.Square(p, inc);
            p = Oscillator.Advance(p, inc);
            // One window drives both level and filter, so each note opens from 350 towards 1650 Hz
            // and closes again, which makes the "wah". The square root on the level keeps it
            // fuller than the filter's curve.
            float wah = Envelope.Window(local, dur);
            if ((i & 15) == 0) f.Set(350f + 1300f * wah, 1.2f, SampleRate);
            b[i] = MathF.Sqrt(wah) * f.Process(s);
        }
        return Finish(name, b, 0.33f);
    }

    // A miss: one soft falling "bwomp".
    static AudioClip Miss(string name)
    {
        const float gate = 0.28f;
        var b = Buffer(gate + 0.07f);
        var tone = new OnePoleFilter(1500f, SampleRate);
        float p = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            // Falls an octave in 0.25 s, just before the gate ends at 0.28 s; the 0.06 s release
            // then fits the 0.35 s buffer.
            float inc = Envelope.Glide(t, 0.25f, 440f, 220f) * Dt;
            b[i] = Envelope.Adsr(t, 0.005f, 0.1f, 0.7f, gate, 0.06f) * tone.Lowpass(Oscillator.Triangle(p));
            p = Oscillator.Advance(p, inc);
        }
        return Finish(name, b, 0.35f);
    }

    // A latch, then a quick bell arpeggio with a shimmer on top.
    static AudioClip Unlock(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.85f);
        SoundSynth.Modes(b, 0f, [1800f, 4100f], [0.008f, 0.004f], [0.5f, 0.2f]);
        NoiseHit(b, ref noise, 0f, 2, 3000f, 0.8f, 0.3f, 0.0003f, 0.002f);
        ReadOnlySpan<float> arp = [1046.5f, 1318.5f, 1568f, 2093f];
        // Four bells start 0.06 s apart, from 0.05 s to 0.23 s; the last gets twice the decay time
        // so the phrase ends on it.
        for (int k = 0; k < arp.Length; k++) Bell(b, 0.05f + k * 0.06f, arp[k], 0.55f, 2f, 1.2f, k == 3 ? 0.3f : 0.15f);
        int i0 = Index(0.2f);
        float p = 0f;
        // Adds a quiet shimmer from 0.2 s onwards, just before the last bell. Its 4186 Hz is an
        // octave above that bell, and its level trembles 14 times a second.
        for (int i = i0; i < b.Length; i++)
        {
            float t = (i - i0) * Dt;
            b[i] += 0.08f * Envelope.Percussive(t, 0.05f, 0.12f) * (0.6f + 0.4f * Oscillator.Sine(t * 14f)) * Oscillator.Sine(p);
            p = Oscillator.Advance(p, 4186f * Dt);
        }
        return Finish(name, b, 0.45f);
    }

    // Something spinning past: a band of noise chopped by the turns.
    static AudioClip Flip(string name, ref NoiseSource noise)
    {
        const float length = 0.22f;
        var b = Buffer(length);
        var f = new StateVariableFilter(1800f, 2f, SampleRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Dt;
            f.Process(noise.White());
            // Swings the level between 0.1 and 1.0 at 28 Hz, so about six turns are heard in 0.22
            // s.
            float turns = 0.55f + 0.45f * Oscillator.Sine(t * 28f);
            b[i] = Envelope.Window(t, length) * turns * f.BandNormalized;
        }
        return Finish(name, b, 0.55f);
    }

    // Setting down: a soft thump and a small plastic knock.
    static AudioClip Land(string name, ref NoiseSource noise)
    {
        var b = Buffer(0.22f);
        // The falling tone and the noise make the thump; the two faint modes after them are the
        // knock.
        Ping(b, 0f, 130f, 70f, 0.06f, 0.8f, 0.001f, 0.05f);
        NoiseHit(b, ref noise, 0f, 0, 1500f, 0.7f, 0.5f, 0.0004f, 0.015f);
        SoundSynth.Modes(b, 0f, [900f, 2300f], [0.02f, 0.01f], [0.2f, 0.1f]);
        return Finish(name, b, 0.65f);
    }
}
