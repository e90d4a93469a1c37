/*
 * Checks AudioSource and AudioSystem by ticking a scene by hand, so seconds of playback pass
 * without real waiting. Make builds a scene with an audio system and one source, and the test that
 * receives the scene disposes it. On the null backend the tests measure timing, mostly through
 * PlayedFor; with a RecordingBackend they read what reached each device voice, such as volume,
 * pitch, loop and whether it was stopped.
 */
using Quenzo.Engine.Audio;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One tick at 60 frames a second, and also the timing slack in the range checks, since the end
    /// of a clip is only seen on a whole frame.
    /// </summary>
    const float Frame = 1 / 60f;

    // 1,000 samples a second keeps lengths exact and the numbers readable.
    static AudioClip Clip(float seconds, string name = "tone") => new(name, new short[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The system is not returned; a test that needs it asks AudioSystem.Of(scene).
    /// </summary>
    static (Engine.Scene scene, AudioSource source) Make(IAudioBackend? backend = null)
    {
        var scene = new Engine.Scene();
        new AudioSystem(scene, backend ?? NullAudioBackend.Instance);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        return (scene, source);
    }

    /// <summary>Seconds of frames until the source stops (capped at 10 s).</summary>
    static float PlayedFor(Engine.Scene scene, AudioSource source)
    {
        // Measured on the unscaled clock, so a slowed source shows its longer real duration. The
        // result is a whole number of frames, and 0 if the source was not playing. The frame limit
        // keeps a source that never stops from hanging the test.
        float start = scene.Clock.UnscaledElapsed;
        for (int i = 0; i < 600 && source.IsPlaying; i++) scene.Tick(Frame);
        return scene.Clock.UnscaledElapsed - start;
    }

    [Theory]
    [InlineData(1.0f, 2.0f, 0.5f)]
    [InlineData(1.0f, 1.0f, 1.0f)]
    [InlineData(0.5f, 0.5f, 1.0f)]
    [InlineData(2.0f, 4.0f, 0.5f)]
    public void Plays_for_the_clip_length_divided_by_the_pitch(float length, float pitch, float expected)
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Clip = Clip(length);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // For example, a 2 s clip at pitch 4 must last 0.5 s. The extra 0.001 absorbs float
        // rounding in the summed frames.
        Assert.InRange(PlayedFor(scene, source), expected - 0.001f, expected + Frame + 0.001f);
        // A finished source reports 0, not the clip's length.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pitch_changed_mid_play_speeds_up_what_is_left()
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Clip = Clip(1f);
        source.Play();
        for (int i = 0; i < 30; i++) scene.Tick(Frame); // 0.5 s in
        Assert.InRange(source.Time, 0.49f, 0.51f);
        source.Pitch = 2f; // the other half now takes 0.25 s
        Assert.InRange(PlayedFor(scene, source), 0.25f - 0.001f, 0.25f + Frame + 0.001f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(0.001f, false)]
    public void Pitch_below_the_minimum_is_raised_and_nonsense_is_logged(float pitch, bool warns)
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Pitch = pitch;
        Assert.Equal(AudioSource.MinPitch, source.Pitch);
        // A small positive pitch such as 0.001 is raised silently; only zero, negative and NaN
        // values are worth a warning.
        Assert.Equal(warns, scene.Log.Contains("pitch", LogLevel.Warning));
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_time_and_turning_loop_off_finishes_the_pass()
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Clip = Clip(0.5f);
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 200; i++) scene.Tick(Frame); // 3.33 s: six and a bit passes
        Assert.True(source.IsPlaying);
        // 200 frames are 3.333 s, and six passes of 0.5 s take 3 s of that, which leaves 0.333 s.
        Assert.InRange(source.Time, 0.32f, 0.35f);
        source.Loop = false; // 0.17 s of this pass remain
        Assert.InRange(PlayedFor(scene, source), 0.16f, 0.17f + Frame + 0.001f);

        // A clip that already ended is not revived by turning loop back on.
        source.Loop = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_deactivation_and_destruction_stop_the_source_and_its_one_shots()
    {
        var (scene, source) = Make();
        using var _ = scene;
        var clip = Clip(5f);
        source.Clip = clip;
        source.Play();
        // The one-shot plays over the main clip. Both last 5 s, far longer than the test runs, so
        // silence can only come from the stop under test. As one-shots count towards IsPlaying, a
        // false result proves that both ended.
        source.PlayOneShot(clip);
        scene.Tick(Frame);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(clip);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true); // no PlayOnAwake: stays quiet
        Assert.False(source.IsPlaying);

        source.Play();
        scene.Destroy(source.GameObject);
        // The check comes after a tick, so destruction may take effect either at once or at the
        // frame.
        scene.Tick(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_every_activation()
    {
        // Does not use Make, because there the source is awake before PlayOnAwake can be set.
        // Inside Build the waking waits until the block ends, so the flag and clip are in place by
        // then.
        using var scene = new Engine.Scene();
        new AudioSystem(scene, NullAudioBackend.Instance);
        AudioSource source = null!;
        scene.Build(() =>
        {
            source = new GameObject("hum").AddComponent<AudioSource>();
            source.Clip = Clip(1f);
            source.PlayOnAwake = true; // set after AddComponent: the build block wakes it later
        });
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // The flag acts on each activation, not only the first, so the hum starts again without a
        // call to Play.
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playback_follows_unscaled_time_unless_asked_for_scaled_time()
    {
        var (scene, source) = Make();
        using var _ = scene;
        var other = source.GameObject.AddComponent<AudioSource>();
        other.UseScaledTime = true;
        source.Clip = other.Clip = Clip(1f);
        source.Play();
        other.Play();
        scene.Clock.TimeScale = 0f; // a pause menu
        // 90 frames are 1.5 s, longer than the 1 s clip. The unscaled source has therefore ended,
        // while the scaled one has not moved from 0 yet still counts as playing.
        for (int i = 0; i < 90; i++) scene.Tick(Frame);
        Assert.False(source.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.Equal(0f, other.Time);

        scene.Clock.TimeScale = 0.5f; // slow motion: the second is two seconds long
        Assert.InRange(PlayedFor(scene, other), 2f - 0.001f, 2f + Frame + 0.001f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Clip = Clip(1f);
        source.Play();
        for (int i = 0; i < 15; i++) scene.Tick(Frame);
        source.Pause();
        // A paused source reports that it is not playing although it keeps its place, so IsPlaying
        // alone cannot tell paused from finished.
        Assert.False(source.IsPlaying);
        // Two seconds, longer than the whole clip, so a position that crept on during the pause
        // would show. 15 frames were played before it, leaving 0.75 s.
        for (int i = 0; i < 120; i++) scene.Tick(Frame);
        Assert.InRange(source.Time, 0.24f, 0.26f);
        source.UnPause();
        Assert.InRange(PlayedFor(scene, source), 0.75f - 0.001f, 0.75f + Frame + 0.001f);
    }

    [Fact]
    public void One_shots_count_as_playing_so_a_voice_bank_can_find_a_free_source()
    {
        var (scene, first) = Make();
        using var _ = scene;
        var bank = new[] { first, first.GameObject.AddComponent<AudioSource>(), first.GameObject.AddComponent<AudioSource>() };
        // Takes the first idle source in array order, or null when all three are busy. The sources
        // have no Clip of their own, so only their one-shots can make them busy.
        AudioSource? Free() => Array.Find(bank, s => !s.IsPlaying);
        var shortClip = Clip(0.1f);
        var longClip = Clip(0.5f);

        Free()!.PlayOneShot(longClip);
        Free()!.PlayOneShot(shortClip);
        Assert.Same(bank[2], Free());
        Free()!.PlayOneShot(longClip);
        Assert.Null(Free());

        // 7 frames are 0.117 s, just past the 0.1 s clip, so only bank[1] is free. The 30 frames
        // after that bring the total to 0.617 s, past the 0.5 s clips as well.
        for (int i = 0; i < 7; i++) scene.Tick(Frame); // the short one is over
        Assert.Same(bank[1], Free());
        for (int i = 0; i < 30; i++) scene.Tick(Frame);
        Assert.All(bank, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Too_many_one_shots_replace_the_oldest_on_the_device()
    {
        var device = new RecordingBackend();
        var (scene, source) = Make(device);
        using var _ = scene;
        var clip = Clip(1f);
        var started = new List<int>();
        // The <= starts one shot more than the limit, so exactly one has to give way.
        for (int i = 0; i <= AudioSource.MaxOneShots; i++)
        {
            source.PlayOneShot(clip);
            // Relies on the device numbering its voices upwards and keeping stopped ones in
            // Voices: the highest key is the shot just started, and the first can still be looked
            // up after it is replaced.
            started.Add(device.Voices.Keys.Max());
            scene.Tick(Frame);
        }
        Assert.True(device.Voices[started[0]].Stopped);
        Assert.All(started.Skip(1), v => Assert.False(device.Voices[v].Stopped));
        // Replacing a voice must not load the clip again; every shot shares one device sound.
        Assert.Equal(1, device.SoundsCreated);
    }

    [Fact]
    public void The_device_gets_one_sound_per_clip_and_each_voice_its_volume_pitch_and_loop()
    {
        var device = new RecordingBackend();
        var (scene, source) = Make(device);
        using var _ = scene;
        var system = AudioSystem.Of(scene);
        var clip = Clip(1f);
        var second = source.GameObject.AddComponent<AudioSource>();

        source.Clip = clip;
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        source.Loop = true;
        source.Play();
        second.PlayOneShot(clip, 0.5f);
        Assert.Equal(1, device.SoundsCreated);
        // The main clip was started first, so it has the lower voice number.
        var (mainVoice, shotVoice) = (device.Voices.Keys.Min(), device.Voices.Keys.Max());
        Assert.Equal((0.8f, 1.5f, true), (device.Voices[mainVoice].Volume, device.Voices[mainVoice].Pitch, device.Voices[mainVoice].Loop));
        // The shot belongs to the second source, so the first one's volume of 0.8 and its loop
        // must not reach it.
        Assert.Equal((0.5f, false), (device.Voices[shotVoice].Volume, device.Voices[shotVoice].Loop));

        // From here on no frame is ticked, so each change must reach the playing voice or the
        // device at once.
        source.Mute = true;
        Assert.Equal(0f, device.Voices[mainVoice].Volume);
        source.Mute = false;
        source.Volume = 3f; // clamped
        Assert.Equal(1f, device.Voices[mainVoice].Volume);
        source.Loop = false;
        Assert.False(device.Voices[mainVoice].Loop);

        system.MasterVolume = 0.5f;
        system.ListenerVolume = 0.5f;
        // The master and listener volumes multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, device.Master);
        system.Mute = true;
        Assert.Equal(0f, device.Master);

        // Both sources sit on this one object, so switching it off must stop the voices of both.
        source.GameObject.SetActive(false);
        Assert.True(device.Voices[mainVoice].Stopped);
        Assert.True(device.Voices[shotVoice].Stopped);
    }

    [Fact]
    public void Scaled_sources_carry_the_time_scale_to_the_device()
    {
        var device = new RecordingBackend();
        var (scene, source) = Make(device);
        using var _ = scene;
        source.UseScaledTime = true;
        source.Clip = Clip(10f);
        source.Play();
        int voice = device.Voices.Keys.Single();
        // Each change of time scale is followed by a tick before the device is read. The source's
        // own pitch of 1 times 0.5 gives 0.5.
        scene.Clock.TimeScale = 0.5f;
        scene.Tick(Frame);
        Assert.Equal(0.5f, device.Voices[voice].Pitch);
        scene.Clock.TimeScale = 0f;
        scene.Tick(Frame);
        // A scale of zero pauses the voice instead of giving it a pitch of zero, and the same
        // voice resumes when the scale returns.
        Assert.True(device.Voices[voice].Paused);
        scene.Clock.TimeScale = 1f;
        scene.Tick(Frame);
        Assert.Equal((false, 1f), (device.Voices[voice].Paused, device.Voices[voice].Pitch));
    }

    [Fact]
    public void A_missing_or_failing_device_means_silence_with_one_log_line_and_unchanged_timing()
    {
        var missing = new RecordingBackend { Available = false };
        var (scene, source) = Make(missing);
        using var _ = scene;
        new AudioSystem(scene, missing); // a second scene system on the same device: no second line
        Assert.Equal(1, scene.Log.Count("no sound device"));
        source.Clip = Clip(0.5f);
        source.Play();
        // No voice was started, yet the clip still lasts 0.5 s below: the timing comes from the
        // scene's ticks and not from the device.
        Assert.Empty(missing.Voices);
        Assert.InRange(PlayedFor(scene, source), 0.5f - 0.001f, 0.5f + Frame + 0.001f);

        var failing = new RecordingBackend { ThrowOnStart = true };
        var (scene2, source2) = Make(failing);
        using var __ = scene2;
        source2.Clip = Clip(0.5f);
        source2.Play();
        // The first Play fails on the device and switches the system to the null backend, so this
        // one no longer reaches the failing device and the error count stays at one.
        source2.Play();
        Assert.Equal(1, scene2.Log.ErrorCount);
        Assert.Same(NullAudioBackend.Instance, AudioSystem.Of(scene2).Backend);
        Assert.InRange(PlayedFor(scene2, source2), 0.5f - 0.001f, 0.5f + Frame + 0.001f);
    }

    [Fact]
    public void Playing_nothing_or_while_inactive_is_logged_and_ignored()
    {
        var (scene, source) = Make();
        using var _ = scene;
        source.Play();
        source.PlayOneShot(null);
        // One line comes from Play with no Clip set, the other from the null one-shot.
        Assert.Equal(2, scene.Log.Count("no clip"));
        // With a clip in place, inactivity is the only reason left for Play to refuse.
        source.Clip = Clip(1f);
        source.GameObject.SetActive(false);
        source.Play();
        Assert.True(scene.Log.Contains("inactive", LogLevel.Warning));
        Assert.False(source.IsPlaying);
    }
}
