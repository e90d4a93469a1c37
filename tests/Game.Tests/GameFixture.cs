using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Testing;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests;

/// <summary>The main screen, headless, with an in-memory store and a recording platform. Consent is given
/// unless <paramref name="firstStart"/> asks for the privacy panel. The calendar is <see cref="Dates"/>, a fixed day
/// whose daily gift is already taken unless <paramref name="dailyGiftTaken"/> is false.</summary>
public sealed class GameFixture : IDisposable
{
    public static readonly DateTime Today = new(2026, 1, 15, 12, 0, 0);

    public GameFixture(Action<KeyValueStore>? seed = null, int randomSeed = 1, bool firstStart = false, bool development = true,
        Action<EngineScene>? install = null, bool dailyGiftTaken = true)
    {
        Store = new KeyValueStore();
        if (!firstStart) Store.SetInt(ZGameMgr.m_PrivacyPref, 1);
        if (dailyGiftTaken) Store.SetString(Quenzo.Game.Economy.ZRewardsMgr.KeyDailyClaimed, Today.ToString("yyyy-MM-dd"));
        seed?.Invoke(Store);
        Platform = new HeadlessPlatformServices(isDevelopmentBuild: development);
        // As the desktop boot does: the store is pumped once a frame, so asked-for saves land a frame later.
        var scene = MainScene.Build(randomSeed, s => { s.SetService(Store); s.InputProcessed += Store.Pump; s.Dates = Dates; install?.Invoke(s); });
        scene.SetService<IPlatformServices>(Platform);
        Host = new TestHost(scene);
        Host.Step(); // Start runs before the first frame
    }

    public KeyValueStore Store { get; }
    public FixedDateSource Dates { get; } = new(Today);
    public HeadlessPlatformServices Platform { get; }
    public TestHost Host { get; }
    public EngineScene Scene => Host.Scene;
    public GameScene Game => GameScene.instance ?? throw new InvalidOperationException("no controller");


    /// <summary>Log lines equal to <paramref name="line"/> (Count matches substrings).</summary>
    public int Lines(string line) => Host.Log.Entries.Count(e => e.Message == line);

    /// <summary>A scene service as the desktop implementation the main scene installs.</summary>
    public T Service<TService, T>() where TService : class where T : class, TService =>
        (T)(Scene.GetService<TService>() ?? throw new InvalidOperationException("no " + typeof(TService).Name));

    /// <summary>As a player gets to a mode: PLAY on the title, the mode arrows forward to <paramref name="key"/>,
    /// then half a second for it to settle.</summary>
    public void EnterMode(string key)
    {
        Host.Tap("btn_start");
        for (int i = ModeList.IndexOf(key); i > 0; i--) Host.Tap("btn_mode_next");
        Host.Step(30);
    }

    /// <summary>A press on the play area, away from every control.</summary>
    public static readonly Vector2 PlayPoint = new(540, 1000);

    public void Dispose() => Host.Dispose();
}
