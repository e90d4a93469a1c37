/*
 * Checks the game's generated sound clips as data: which ones exist, their loudness, length and
 * edges, and that they are reproducible and survive a WAV round trip. The tests share one library,
 * built on first use through s_library and only read after that. The two theories run once for
 * each entry in GameSounds.Names. Clips listed in s_loops follow different edge rules, because
 * they are meant to repeat.
 */
using Quenzo.Engine.Audio;
using Quenzo.Engine.Diagnostics;
using Quenzo.Game.Authoring;

namespace Quenzo.Game.Tests.Audio;

public class GameSoundsTests
{
    static readonly Lazy<AudioLibrary> s_library = new(() => GameSounds.CreateLibrary());
    static AudioLibrary Library => s_library.Value;

    static readonly string[] s_loops = ["charge", "burn"];

    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Fact]
    public void The_library_has_every_sound_the_game_asks_for()
    {
        string[] wanted =
        [
            "click", "swoosh", "swish", "buzzer", "tick", "coin", "coin_fill", "cheer", "shutter", "flap", "thud",
            "bounce_1", "bounce_2", "bounce_3", "bounce_4", "kick", "charge", "fanfare", "reward", "burn",
            "whoosh_up", "pop", "success", "fail", "miss", "unlock", "flip", "land",
        ];
        Assert.All(wanted, n => Assert.True(Library.Contains(n), n));
        // Equal counts mean that no listed name is missing from the library or entered twice.
        Assert.Equal(GameSounds.Names.Count, Library.Count);
        Assert.All(Library.Clips, c => Assert.Equal(s_loops.Contains(c.Name), c.IsLoopable));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_audible_never_clips_and_has_a_sensible_length(string name)
    {
        var clip = Library[name];
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 2.5f);
        int peak = 0;
        double energy = 0;
        // Widened to int first because the absolute value of a 16-bit -32768 does not fit in 16
        // bits and Math.Abs would throw.
        foreach (var s in clip.Samples) { peak = Math.Max(peak, Math.Abs((int)s)); energy += (double)s * s; }
        // Root mean square as a share of full scale. The -36 dB limit below is a ratio of about
        // 0.016, or some 520 sample units.
        double rms = Math.Sqrt(energy / clip.Samples.Length) / 32768;
        Assert.InRange(peak, 32767 / 4, (int)(SoundSynth.PeakCeiling * 32767) + 1); // under -1 dBFS: no clipping
        Assert.True(20 * Math.Log10(rms) > -36, name + " is nearly silent: " + rms);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clips_start_and_end_silent_and_loops_run_their_end_into_their_start(string name)
    {
        var s = Library[name].Samples;
        int maxStep = 0;
        for (int i = 1; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        // A loop does not fade to zero at its ends, so it is checked at the seam, where the last
        // sample is followed by the first, and skips the silence checks.
        if (s_loops.Contains(name))
        {
            // The seam is no bigger a jump than the clip makes anywhere inside.
            Assert.True(Math.Abs(s[0] - s[^1]) <= maxStep, name + " seam " + (s[0] - s[^1]) + " vs " + maxStep);
            return;
        }
        Assert.InRange(s[0], -16, 16);
        Assert.InRange(s[^1], -16, 16);
        // Ramps, not steps: the first and last quarter millisecond stay under a tenth of full scale.
        int edge = SoundSynth.SampleRate / 4000;
        for (int i = 0; i < edge; i++)
        {
            Assert.InRange(Math.Abs((int)s[i]), 0, 3277);
            Assert.InRange(Math.Abs((int)s[^(i + 1)]), 0, 3277);
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_bytes_and_another_seed_other_noise()
    {
        var again = GameSounds.CreateLibrary();
        // Compares contents, not references: both libraries are built with the default seed but
        // hold separate clips.
        Assert.All(Library.Clips, c => Assert.True(c.Samples.AsSpan().SequenceEqual(again[c.Name].Samples), c.Name));
        Assert.False(Library["cheer"].Samples.AsSpan().SequenceEqual(GameSounds.Create("cheer", seed: 99).Samples));
        Assert.False(Library["cheer"].Samples.AsSpan().SequenceEqual(Library["cheer_2"].Samples));
    }

    [Fact]
    public void Unknown_names_are_logged_and_give_silence()
    {
        // Neither call below is given a scene, yet their warnings are counted in this one's log,
        // so it has to be created before them.
        using var scene = new Engine.Scene();
        var made = GameSounds.Create("kazoo");
        Assert.All(made.Samples, s => Assert.Equal(0, s));
        Assert.Same(AudioLibrary.Silence, Library.Get("kazoo"));
        Assert.Equal(2, scene.Log.Count("kazoo"));
        // One warning from Create and one from Get; the total shows that nothing else warned.
        Assert.Equal(2, scene.Log.WarningCount);
    }

    [Fact]
    public void Clips_dump_to_wav_files_that_read_back_the_same()
    {
        // Set QUENZO_WAV_DIR to keep the files for listening and measuring.
        var keep = Environment.GetEnvironmentVariable("QUENZO_WAV_DIR");
        // The random part of the name keeps test runs on the same machine out of each other's
        // folder.
        var dir = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "quenzo-wav-" + Guid.NewGuid().ToString("N")) : keep;
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var clip in Library.Clips)
            {
                var path = Path.Combine(dir, clip.Name + ".wav");
                WavFile.Write(path, clip);
                var (rate, samples) = WavFile.Read(path);
                Assert.Equal(clip.SampleRate, rate);
                // The samples must match exactly, so the file format may not round or rescale
                // them.
                Assert.Equal(clip.Samples, samples);
            }
        }
        finally
        {
            // Runs after a failed assertion too, and leaves a folder chosen through the variable
            // alone.
            if (string.IsNullOrEmpty(keep)) Directory.Delete(dir, recursive: true);
        }
    }
}
