/*
 * Tests the services behind the shell: the self-creating managers, object pools, sound sources,
 * camera shake, web probe, reminders and panel switching. The first tests run on a bare engine
 * scene, which must exist before a manager's Instance is read, because the manager is created in
 * it and does not carry over to the next scene. The reminder and panel tests need a running game,
 * so they use GameFixture and reach the manager through ZGameMgr.instance.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Resources;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Shell;

public class ShellServiceTests
{
    /// <summary>
    /// An empty component, there only to give the pooled prefab something to carry.
    /// </summary>
    sealed class Probe : Component { }

    [Fact]
    public void A_missing_manager_is_created_once_and_then_reused_quietly()
    {
        using var scene = new EngineScene();
        var first = ZObjectMgr.Instance;
        var second = ZObjectMgr.Instance;
        Assert.Same(first, second);
        Assert.Equal("(singleton) ZObjectMgr", first!.GameObject.Name);
        Assert.Equal(1, scene.Log.Count("[Singleton] An instance of ZObjectMgr is needed"));
        Assert.Equal(0, scene.Log.Count("Using instance already created"));

        // Once its manager is destroyed, the scene does not make another: Instance returns null
        // and logs why. Callers must therefore expect null during teardown.
        scene.DestroyImmediate(first.GameObject);
        Assert.Null(ZObjectMgr.Instance);
        Assert.True(scene.Log.Contains("already destroyed on application quit"));

        using var next = new EngineScene(); // a new scene starts clean
        Assert.NotNull(ZObjectMgr.Instance);
    }

    [Fact]
    public void Pools_hand_out_in_strict_rotation_and_reset_keeps_the_cursor()
    {
        using var scene = new EngineScene();
        // Adding to a pool by name looks the prefab up under "Prefabs/", so this registration must
        // come before the call with "Thing" below; the first call passes a template object
        // instead.
        TemplateRegistry.Of(scene).Register("Prefabs/Thing", (s, p) => new GameObject(s, "Thing", p).AddComponent<Probe>().GameObject);
        var pools = ZObjectMgr.Instance!;
        var template = new GameObject(scene, "Thing");
        pools.AddNewObject(template, 5, "");
        var list = pools.objectContainer["Thing"];
        Assert.Equal(["Thing0", "Thing1", "Thing2", "Thing3", "Thing4"], list.Select(g => g.Name));
        Assert.All(list, g => Assert.False(g.ActiveSelf));

        // Six requests to a pool of five: the sixth gets the first copy again, though it is still
        // active, and moves it to x = 5. The rotation does not look for a free copy.
        var handed = Enumerable.Range(0, 6).Select(i => pools.Spawn3D("Thing", new Vector3(i, 0, 0))!).ToList();
        Assert.Same(list[0], handed[5]);
        Assert.Equal(5f, handed[5].Transform.LocalPosition.X);
        Assert.True(handed[5].ActiveSelf);

        pools.ResetAll();
        Assert.All(list, g => Assert.False(g.ActiveSelf));
        // Six hand-outs left the cursor on index 1. ResetAll only deactivates the copies, so the
        // next one is list[1], not list[0].
        Assert.Same(list[1], pools.Spawn("Thing"));
        Assert.False(list[1].ActiveSelf); // Spawn leaves the copy as it was

        // Adding under an existing name extends the same list from 5 to 8, and the cursor goes on
        // to index 2.
        pools.AddNewObject("Thing", 3, "");
        Assert.Equal(8, list.Count);
        Assert.Same(list[2], pools.Spawn("Thing"));

        pools.AddNewObject("Nothing", 2, "");
        Assert.True(scene.Log.Contains(" ObjectMgr : Error Instantiating Prefab, please put your prefab to Resources/Prefabs folder, Name : Nothing"));
        // A failed prefab still leaves its key in the container, with an empty list.
        Assert.Empty(pools.objectContainer["Nothing"]);
    }

    [Fact]
    public void The_sound_bank_drops_the_26th_sound_and_StopSFX_reaches_every_source()
    {
        using var scene = new EngineScene();
        var audio = ZAudioMgr.Instance!;
        var loop = new AudioClip("loop", new short[44100]);
        var blip = new AudioClip("blip", new short[4410]);
        // Fills all 25 sources, so the next sound finds none free and is dropped without cutting
        // off another.
        for (int i = 0; i < 25; i++) audio.PlaySFX(loop, true);
        Assert.All(audio.m_listAudioSource, s => Assert.True(s.IsPlaying));
        audio.PlaySFX(blip);
        Assert.DoesNotContain(audio.m_listAudioSource, s => s.Clip == blip);

        audio.StopSFX(loop);
        Assert.All(audio.m_listAudioSource, s => Assert.False(s.IsPlaying));

        // With everything stopped, the sound takes source 0 and leaves its volume at 0.5. The
        // looping call then reuses that source without setting a volume, while the plain call goes
        // to source 1 and plays at 1.
        audio.PlaySFXVolume(blip, 0.5f);
        Assert.Equal(0.5f, audio.m_listAudioSource[0].Volume);
        audio.m_listAudioSource[0].Stop();
        audio.PlaySFX(loop, true); // keeps the volume the source last had
        Assert.Equal(0.5f, audio.m_listAudioSource[0].Volume);
        audio.PlaySFX(blip);
        Assert.Equal(1f, audio.m_listAudioSource[1].Volume);
    }

    [Fact]
    public void Two_shakes_in_a_row_restore_the_pose_of_the_second()
    {
        using var scene = new EngineScene();
        var cam = new GameObject(scene, "cam").AddComponent<ZCameraMgr>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        scene.Tick(1 / 60f);
        cam.DoShake();
        scene.Tick(1 / 60f);
        var displaced = cam.Transform.Position;
        Assert.NotEqual(new Vector3(1, 2, 3), displaced);
        // The second shake starts while the camera is displaced and takes that pose as the one to
        // return to. The camera therefore ends at the displaced position, not at (1, 2, 3).
        cam.DoShake();
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);
        Assert.Equal(displaced, cam.Transform.Position);
        Assert.False(cam.Shaking);
    }

    /// <summary>
    /// The cases sit on both edges of the range: 200 and 298 pass, 199 and 299 give an empty text.
    /// </summary>
    [Theory]
    [InlineData(200, "ok marker", true)]
    [InlineData(298, "marker", true)]
    [InlineData(299, "marker", false)]
    [InlineData(199, "marker", false)]
    public void The_probe_accepts_200_to_298_and_pads_the_block_with_nul(int status, string body, bool accepted)
    {
        var text = ZGameMgr.ProbeText(new WebResponse(status, body));
        Assert.Equal(accepted, text.Length > 0);
        if (!accepted) return;
        // An accepted text has the block's full length whatever the body's: the body comes first
        // and NUL fills the rest, so compare by prefix, not equality.
        Assert.Equal(ZGameMgr.ProbeBlock, text.Length);
        Assert.StartsWith(body, text);
        Assert.Equal('\0', text[^1]);
        Assert.Equal("", ZGameMgr.ProbeText(null));
    }

    [Fact]
    public void Pausing_schedules_seven_reminders_and_resuming_clears_them()
    {
        using var f = new GameFixture();
        var mgr = ZGameMgr.instance!;
        Assert.True(mgr.isOnline);
        // Changing the reachability does not touch isOnline by itself; it stays true until the
        // refresh that pausing schedules has run.
        f.Platform.Reachability = Quenzo.Engine.Hosting.NetworkReachability.NotReachable;
        var notifier = f.Service<INotifier, DesktopNotifier>();
        f.Platform.RaiseAppPaused();
        Assert.Equal(7, notifier.ScheduledCount);
        Assert.True(f.Host.Log.Contains("scheduled in 1200 s: " + mgr.INSTANT_NOTIFICATION_MESSAGE));
        // The furthest reminder lies at 340 times NOTIFICATION_TIME; the nearest is the fixed 1200
        // s one.
        Assert.True(f.Host.Log.Contains("scheduled in " + mgr.NOTIFICATION_TIME * 34 * 10 + " s"));
        f.Host.Step(2);
        Assert.False(mgr.isOnline); // refreshed 0.01 s later

        f.Platform.Reachability = Quenzo.Engine.Hosting.NetworkReachability.ViaLocalArea;
        // With this flag set, resuming still clears the reminders but uses up the flag instead of
        // refreshing, so isOnline stays false although the network is back.
        mgr.m_startInterrupt = true;
        f.Platform.RaiseAppResumed();
        Assert.Equal(0, notifier.ScheduledCount);
        Assert.False(mgr.m_startInterrupt);
        f.Host.Step(2);
        Assert.False(mgr.isOnline); // the interrupt skipped the refresh

        // Pausing in the middle of a shot also sets isPause, which stays set until Resume is
        // called.
        f.Game.m_eState = GAME_STATE.SHOOT;
        f.Platform.RaiseAppPaused();
        Assert.True(mgr.isPause);
        mgr.Resume();
        Assert.False(mgr.isPause);
    }

    [Fact]
    public void ShowScene_switches_panels_and_an_unknown_name_hides_them_all()
    {
        using var f = new GameFixture();
        var mgr = ZGameMgr.instance!;
        Assert.True(mgr.m_listGameScenes[0].GameObject.ActiveSelf);
        Assert.All(mgr.m_listGameScenes.Skip(1), p => Assert.False(p.GameObject.ActiveSelf));
        mgr.ShowScene("PauseScene");
        Assert.Equal(["PauseScene"], mgr.m_listGameScenes.Where(p => p.GameObject.ActiveSelf).Select(p => p.GameObject.Name));
        f.Host.Tap("btn_play"); // the pause panel's own button goes back to play
        Assert.Equal(["GameScene"], mgr.m_listGameScenes.Where(p => p.GameObject.ActiveSelf).Select(p => p.GameObject.Name));
        // An unknown name does not keep the current panel: each panel is hidden and none is shown.
        mgr.ShowScene("Nowhere");
        Assert.All(mgr.m_listGameScenes, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
