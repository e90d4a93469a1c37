/*
 * Tests the cross-promotion panel, and below it the title's board button with its no-network
 * notice, using web clients that hold each request until the test answers it. The panel tests
 * treat a temporary folder of .desktop files as the installed apps, so adding a file there
 * installs a game. Open taps the games button and waits for the slide, after which tests read the
 * panel's lists, answer the store checks or press entries. Parsing is also tested directly through
 * ZKeltoCade.ParseGameList, whose rejections are read from the host's log.
 */
using Quenzo.Game.Authoring;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;

namespace Quenzo.Game.Tests.Services;

/// <summary>The cross-promotion panel: what it lists from the packed list, marks, checks on the store, and opens.</summary>
public sealed class CrossPromoTests : IDisposable
{
    /// <summary>Answers store checks when told to, with the code given per address.</summary>
    sealed class FakeWeb : IWebClient
    {
        /// <summary>
        /// Requests wait here in the order they were made, so a test can look at the panel before
        /// any answer has come.
        /// </summary>
        public readonly List<(string Url, Action<long> Done)> Pending = new();
        public WebResponse? Get(string url, int timeoutMs, int maxChars) => null;
        public void GetAsync(string url, Action<long> done) => Pending.Add((url, done));
        public void Answer(Func<string, long> code)
        {
            // Walks a copy, because a callback may start another request and changing the list
            // during the loop would throw. A request added that way is removed by the Clear below
            // without an answer.
            foreach (var (url, done) in Pending.ToArray()) done(code(url));
            Pending.Clear();
        }
    }

    /// <summary>
    /// A new name for each test instance, so tests running side by side don't see each other's
    /// installed games.
    /// </summary>
    readonly string m_apps = Path.Combine(Path.GetTempPath(), "quenzo-apps-" + Guid.NewGuid().ToString("N"));
    readonly FakeWeb m_web = new();
    readonly GameFixture m_game;

    public CrossPromoTests()
    {
        Directory.CreateDirectory(m_apps);
        // Puck Pop is the one game installed from the start, which the counts in the tests below
        // rely on.
        File.WriteAllText(Path.Combine(m_apps, "com.quenzo.puckpop.desktop"), "[Desktop Entry]\n");
        m_game = new GameFixture(install: s =>
        {
            s.SetService<IWebClient>(m_web);
            // The platform services are looked up when the catalog asks for them, not while the
            // services are still being installed.
            s.SetService<IAppCatalog>(new DesktopAppCatalog([m_apps], () => s.GetService<Quenzo.Engine.Hosting.IPlatformServices>()));
        });
    }

    public void Dispose()
    {
        // The game goes first, since its catalog reads the folder deleted next.
        m_game.Dispose();
        Directory.Delete(m_apps, recursive: true);
    }

    ZKeltoCade Open()
    {
        m_game.Host.Tap("btn_games");
        // Long enough for the slide to finish; until then the panel ignores a close.
        m_game.Host.StepSeconds(0.6f);
        return ZKeltoCade.Instance!;
    }

    [Fact]
    public void The_packed_list_opens_with_its_featured_game_marks_and_count_and_a_press_opens_a_store_page()
    {
        var panel = Open();
        Assert.True(panel.PanelEnabled);
        Assert.Equal("Rally Dash", panel.currentFeatured!.GameName); // the later featured entry wins
        Assert.DoesNotContain(panel.KeltoGameList, d => d.BundleId == MainScene.AppId);
        Assert.Equal(7, panel.TotalListed);
        // One installed game, Puck Pop, out of the seven listed; the game's own entry is not part
        // of the seven.
        Assert.Equal("1/7", panel.Text_totalGamesDownload!.Content);
        var puck = panel.KeltoGameListBtn.Single(b => b.data!.GameName == "Puck Pop");
        Assert.False(puck.gameTag!.GameObject.ActiveSelf); // installed: no label

        // Store checks for the others: 404 greys a game out, no answer leaves it as it was, 200 finds it.
        Assert.Equal(panel.KeltoGameList.Count(d => !d.isInstalled), m_web.Pending.Count);
        Assert.All(m_web.Pending, p => Assert.StartsWith(MainScene.StoreHost + ZKeltoCade.StorePath + "com.quenzo.", p.Url));
        // One answer of each kind: 404 for Tiny Towers, 0 (no answer) for Sky Hopper and 200 for
        // the rest, Fruit Flip among them.
        m_web.Answer(url => url.EndsWith("tinytowers") ? 404 : url.EndsWith("skyhopper") ? 0 : 200);
        var towers = panel.KeltoGameListBtn.Single(b => b.data!.GameName == "Tiny Towers");
        Assert.Equal(KeltocadeData.GoneTag, towers.data!.Tag);
        Assert.False(towers.m_ButtonComponent!.Interactable);
        Assert.Equal("GONE", towers.gameTag!.m_TextComponent!.Content);
        // Still the tag it had in the list, so a failed check doesn't change how a game is
        // labelled.
        Assert.Equal(1, panel.KeltoGameList.Single(d => d.GameName == "Sky Hopper").Tag);
        Assert.Equal(KeltocadeData.FoundTag, panel.KeltoGameList.Single(d => d.GameName == "Fruit Flip").Tag);

        // A game that is not installed opens its store page over https and the panel closes at once.
        m_game.Host.Tap(m_game.Host.Locate("btn_promo_featured"));
        Assert.Equal(MainScene.StoreHost + ZKeltoCade.StorePath + "com.quenzo.rallydash", m_game.Platform.OpenedUrls[^1]);
        Assert.False(panel.PanelEnabled);
    }

    [Fact]
    public void An_installed_game_is_launched_by_its_id_and_installing_one_later_updates_its_mark_and_the_count()
    {
        var panel = Open();
        // Puck Pop is installed, so its id goes to the platform's launcher instead of a store
        // address.
        panel.LoadApp("com.quenzo.puckpop");
        Assert.Equal(["com.quenzo.puckpop"], m_game.Platform.LaunchedApps);
        Assert.False(panel.PanelEnabled);

        // Written while the game runs: the panel must look at the folder again when it opens,
        // which turns 1/7 into 2/7 and removes Fruit Flip's label.
        File.WriteAllText(Path.Combine(m_apps, "com.quenzo.fruitflip.desktop"), "[Desktop Entry]\n");
        Open();
        Assert.Equal("2/7", panel.Text_totalGamesDownload!.Content);
        Assert.False(panel.KeltoGameListBtn.Single(b => b.data!.GameName == "Fruit Flip").gameTag!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Close_is_ignored_while_sliding_in_and_back_closes_an_open_panel()
    {
        m_game.Host.Tap("btn_games");
        var panel = ZKeltoCade.Instance!;
        // Called before the slide has been stepped through, so the panel must still be open after
        // the wait.
        panel.ButtonCallback(0);
        m_game.Host.StepSeconds(0.6f);
        Assert.True(panel.PanelEnabled);
        m_game.Host.KeyPress(Quenzo.Engine.KeyCode.Escape);
        m_game.Host.StepSeconds(0.6f);
        Assert.False(panel.PanelEnabled);
        // Escape is used up by the panel and must not also quit the game.
        Assert.False(m_game.Platform.IsQuitRequested);
    }

    [Fact]
    public void Entries_that_do_not_read_are_left_out_with_a_line_naming_them()
    {
        const string json = """
        { "GameList": [
          { "bundleId": "com.a.good", "gameName": "Good", "tag": "1" },
          { "bundleId": "; rm -rf ~", "gameName": "Evil", "tag": 1 },
          { "bundleId": "com.a.tagless", "gameName": "No Tag" },
          { "bundleId": "com.a.big", "gameName": "Big", "tag": 99 },
          { "bundleId": "com.a.word", "gameName": "Word", "tag": "hot" },
          { "bundleId": "com.a.noname", "tag": 1 },
          { "bundleId": "com.self.game", "gameName": "Me", "tag": 0 },
          "not an object"
        ] }
        """;
        // With 4 tags, 99 is out of range, while the first entry's tag is accepted although it is
        // written as the string "1". The entry whose id equals the second argument is the game
        // itself and is left out too.
        var list = ZKeltoCade.ParseGameList(json, "com.self.game", 4, _ => false);
        Assert.Equal(["Good"], list.Select(d => d.GameName));
        var log = m_game.Host.Log.Entries.Select(e => e.Message).ToList();
        // Entries are counted from 0, so Good is 0 and the bare string is 7. Number 6, the game's
        // own entry, is not looked for because it isn't an unreadable one.
        foreach (int entry in new[] { 1, 2, 3, 4, 5, 7 })
            Assert.Contains(log, m => m.StartsWith(ZKeltoCade.GameDataAsset + ": entry " + entry + ":"));
        // Text cut off in the middle and a root that is not an object both give an empty list
        // instead of an exception.
        Assert.Empty(ZKeltoCade.ParseGameList("{ \"GameList\": [", "x.y", 4, _ => false));
        Assert.Empty(ZKeltoCade.ParseGameList("[]", "x.y", 4, _ => false));
    }

    [Fact]
    public void A_list_with_no_featured_game_hides_the_featured_slot()
    {
        var noFeatured = Path.Combine(Path.GetTempPath(), "quenzo-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(noFeatured, "KeltoCade"));
        try
        {
            File.WriteAllText(Path.Combine(noFeatured, "KeltoCade", "GameData.json"), "{ \"GameList\": [ { \"bundleId\": \"com.a.b\", \"gameName\": \"B\", \"tag\": 1 } ] }");
            // Replaces the asset folder, so this game reads the one-entry list written above. It
            // is disposed when the try block ends, before the finally deletes the folder.
            using var g = new GameFixture(install: s => s.SetService(new Quenzo.Engine.Resources.AssetFolder(noFeatured)));
            g.Host.Tap("btn_games");
            g.Host.StepSeconds(0.6f);
            var panel = ZKeltoCade.Instance!;
            Assert.Null(panel.currentFeatured);
            Assert.False(panel.FeaturedGame!.GameObject.ActiveSelf);
            Assert.Equal("0/1", panel.Text_totalGamesDownload!.Content);
        }
        finally { Directory.Delete(noFeatured, recursive: true); }
    }
}

/// <summary>The title's board and achievement buttons, and the no-network notice with its retry.</summary>
public sealed class BoardButtonTests
{
    sealed class SlowWeb : IWebClient
    {
        public readonly List<Action<long>> Pending = new();
        /// <summary>
        /// Throws so that a retry using the blocking call fails the test instead of passing
        /// unnoticed.
        /// </summary>
        public WebResponse? Get(string url, int timeoutMs, int maxChars) => throw new InvalidOperationException("the retry must not block");
        public void GetAsync(string url, Action<long> done) => Pending.Add(done);
    }

    [Fact]
    public void Offline_the_buttons_show_the_notice_whose_retry_checks_without_blocking_and_hides_it_once_online()
    {
        var web = new SlowWeb();
        using var f = new GameFixture(install: s => s.SetService<IWebClient>(web));
        var games = f.Service<IGameService, DesktopGameService>();
        f.Platform.Reachability = Quenzo.Engine.Hosting.NetworkReachability.NotReachable;
        f.Host.Tap("btn_leaderboard");
        Assert.False(games.PanelVisible);
        Assert.True(f.Game.m_objectNoInternet!.ActiveSelf);

        f.Platform.Reachability = Quenzo.Engine.Hosting.NetworkReachability.ViaLocalArea;
        f.Host.Tap("btn_no_internet");
        Assert.Equal(Quenzo.Game.Shell.GameScene.CheckingText, f.Game.m_textNoInternet!.Content);
        f.Host.Tap("btn_no_internet"); // ignored while the check runs
        // The second tap added no request, so a single answer is enough to settle the check.
        Assert.Single(web.Pending);
        // The notice stays up until this answer arrives, even though the network has been back
        // since before the tap.
        web.Pending[0](200);
        Assert.False(f.Game.m_objectNoInternet.ActiveSelf);

        f.Host.Tap("btn_leaderboard");
        Assert.True(games.PanelVisible);
        Assert.Equal("LEADERBOARDS", games.m_panelTitle!.Content);
    }
}
