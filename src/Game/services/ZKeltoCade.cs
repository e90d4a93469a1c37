using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Resources;
using Quenzo.Engine.Routines;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Platform;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The cross-promotion panel: the maker's other games from the list packed with the game, one featured on top and
/// the rest in a grid, installed ones marked and counted, a store check for the others, and a press that starts
/// an installed game or opens its store page. It slides in from below and out again.
/// </summary>
/// <remarks>
/// The list is outside input: an entry whose id is not a plain application id, whose name is missing or whose tag
/// is not a known label is left out with a log line; ids never reach a shell, and store pages are built from the
/// configured store host with the id escaped.
/// </remarks>
public sealed class ZKeltoCade : ZSingleton<ZKeltoCade>
{
    public const string GameDataAsset = "KeltoCade/GameData";
    public const string StorePath = "/store/apps/details?id=";
    public const float SlideDistance = 750f, SlideSeconds = 0.5f, SettleSeconds = 0.35f;

    public AudioClip? audioButton, audioCloseBtn;
    public GameObject? KeltoBackground;
    public List<KeltocadeData> KeltoGameList = new();
    public List<KeltoCadeBtn> KeltoGameListBtn = new();
    public TagProperties[] m_TagProperties = [];
    public GameObject? m_RaycastBlockerObj;
    public RectTransform? GameRoot;
    public GameObject? GameListCanvas;
    public KeltoCadeBtn? FeaturedGame;
    public Text? Text_totalGamesDownload;
    public ScrollRect? m_ScrollRect;
    public RectTransform? m_TopBarRect, m_GamesRegionRect;
    /// <summary>Makes one grid button under the given parent (the scene's button template).</summary>
    public Func<Transform, KeltoCadeBtn>? m_buttonTemplate;
    /// <summary>This game's own id: its entry is never listed.</summary>
    public string m_ownId = "";
    /// <summary>Where store pages live (configuration): scheme and host, no path.</summary>
    public string m_storeHost = "";
    public KeltocadeData? currentFeatured;
    public bool m_isInit;
    bool m_isInteractable;

    Action<float>? m_setRootY;

    // The root is UI: its "local y" is the anchored position.
    void SetRootY(float y)
    {
        if (GameRoot != null) GameRoot.AnchoredPosition = GameRoot.AnchoredPosition with { Y = y };
    }

    public TagProperties[] TagProperties => m_TagProperties;
    public bool isInteractable => m_isInteractable;
    public bool IsAppAvailable => true;
    public int TotalAppsInstalled { get; private set; }
    /// <summary>The games listed: the featured one and the grid's.</summary>
    public int TotalListed => KeltoGameList.Count + (currentFeatured != null ? 1 : 0);

    public bool PanelEnabled
    {
        get => m_RaycastBlockerObj != null && m_RaycastBlockerObj.ActiveSelf;
        set
        {
            m_RaycastBlockerObj?.SetActive(value);
            GameRoot?.GameObject.SetActive(value);
        }
    }

    static IAppCatalog? Catalog => Scene.Current?.GetService<IAppCatalog>();

    // ---- opening and closing ----

    public void Initialize()
    {
        PanelEnabled = true;
        ZAudioMgr.Instance?.PlaySFX(audioButton);
        if (!m_isInit)
        {
            InitGamesList();
            var game = GameScene.instance;
            if (game is { m_hasNotch: true })
            {
                if (m_TopBarRect != null) m_TopBarRect.AnchoredPosition -= new Vector2(0f, game.m_NotchOffset);
                if (m_GamesRegionRect != null) m_GamesRegionRect.OffsetMax = new Vector2(0f, -game.m_NotchOffset);
            }
            m_isInit = true;
        }
        else RefreshInstalledGames();
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 1f;
        WriteInstalledCount();
        if (FeaturedGame != null)
        {
            FeaturedGame.GameObject.SetActive(currentFeatured != null);
            if (currentFeatured != null) FeaturedGame.Initialize(currentFeatured);
        }
        StartRoutine(PanelTransitionSequence(true));
    }

    public void ButtonCallback(int getIndex)
    {
        if (getIndex != 0 || !m_isInteractable) return;
        ZAudioMgr.Instance?.PlaySFX(audioCloseBtn);
        StartRoutine(PanelTransitionSequence(false));
    }

    public IEnumerator PanelTransitionSequence(bool toTransitionIn)
    {
        m_isInteractable = false;
        if (GameRoot != null)
        {
            float from = toTransitionIn ? -SlideDistance : 0f, to = toTransitionIn ? 0f : -SlideDistance;
            SetRootY(from);
            Scene.Tweens.Cancel(GameRoot.GameObject);
            Scene.Tweens.Value(GameRoot.GameObject, from, to, SlideSeconds, m_setRootY ??= SetRootY).SetEase(Ease.easeInOutQuart);
        }
        yield return new WaitForSeconds(SettleSeconds);
        if (toTransitionIn) m_isInteractable = true;
        else PanelEnabled = false;
    }

    // ---- the list ----

    /// <summary>Reads the games list; what cannot be read is left out with a log line naming it.</summary>
    public static List<KeltocadeData> ParseGameList(string? json, string ownId, int tagCount, Func<string, bool> isInstalled)
    {
        var list = new List<KeltocadeData>();
        if (string.IsNullOrWhiteSpace(json))
        {
            Debug.LogWarning(GameDataAsset + ": no games list");
            return list;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            Debug.LogWarning(GameDataAsset + ": not readable JSON (" + e.Message + "); no games listed");
            return list;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("GameList", out var games) || games.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning(GameDataAsset + ": no \"GameList\" array; no games listed");
                return list;
            }
            int index = 0;
            foreach (var e in games.EnumerateArray())
            {
                string at = GameDataAsset + ": entry " + index.ToString(CultureInfo.InvariantCulture);
                index++;
                string? id = Text(e, "bundleId"), name = Text(e, "gameName"), tagText = Text(e, "tag");
                if (!DesktopAppCatalog.IsAppId(id)) { Debug.LogWarning(at + ": \"bundleId\" is not an application id; left out"); continue; }
                if (id == ownId) continue;
                if (string.IsNullOrWhiteSpace(name) || name.Length > 40) { Debug.LogWarning(at + ": \"gameName\" is missing or too long; left out"); continue; }
                if (!int.TryParse(tagText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int tag) || tag < KeltocadeData.FoundTag || tag >= tagCount)
                {
                    Debug.LogWarning(at + ": \"tag\" " + (tagText ?? "(none)") + " is not a label 0 to " + (tagCount - 1) + "; left out");
                    continue;
                }
                list.Add(new KeltocadeData(id!, name!.Trim(), isInstalled(id!), tag));
            }
        }
        return list;
    }

    static string? Text(JsonElement e, string member)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(member, out var v)) return null;
        try
        {
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Number => v.GetRawText(),
                _ => null,
            };
        }
        catch (InvalidOperationException) { return null; } // an escape that is not text (a lone surrogate): the entry is left out
    }

    bool m_listBuilt;

    // The list and its buttons are made with the scene, so opening the panel builds nothing in play; the store
    // checks still wait for the first opening.
    protected override void Start() => BuildList();

    public void InitGamesList()
    {
        if (!m_listBuilt) BuildList();
        for (int i = 0; i < KeltoGameList.Count; i++)
            if (!KeltoGameList[i].isInstalled) CheckIfAppExistsInAppstore(KeltoGameList[i].BundleId, i);
    }

    void BuildList()
    {
        if (m_listBuilt) return;
        m_listBuilt = true;
        var catalog = Catalog;
        var entries = ParseGameList(Resources.LoadText(GameDataAsset), m_ownId, m_TagProperties.Length,
            id => catalog != null && catalog.IsInstalled(id));
        KeltoGameList.Clear();
        currentFeatured = null;
        foreach (var d in entries)
        {
            if (d.Tag == KeltocadeData.FeaturedTag)
            {
                // A later featured entry replaces an earlier one, which then is listed in the grid.
                if (currentFeatured != null) KeltoGameList.Add(currentFeatured);
                currentFeatured = d;
            }
            else KeltoGameList.Add(d);
        }
        if (GameListCanvas != null && m_buttonTemplate != null)
            foreach (var d in KeltoGameList)
            {
                var button = m_buttonTemplate(GameListCanvas.Transform);
                button.GameObject.SetActive(true);
                button.Initialize(d);
                KeltoGameListBtn.Add(button);
            }
        CountInstalled();
    }

    public void RefreshInstalledGames()
    {
        Debug.Log("Refresh!");
        var catalog = Catalog;
        if (currentFeatured != null) currentFeatured.isInstalled = catalog != null && catalog.IsInstalled(currentFeatured.BundleId);
        foreach (var d in KeltoGameList) d.isInstalled = catalog != null && catalog.IsInstalled(d.BundleId);
        foreach (var b in KeltoGameListBtn) b.RefreshGameButtonData();
        CountInstalled();
    }

    void CountInstalled()
    {
        int n = currentFeatured is { isInstalled: true } ? 1 : 0;
        foreach (var d in KeltoGameList) if (d.isInstalled) n++;
        TotalAppsInstalled = n;
        WriteInstalledCount();
    }

    void WriteInstalledCount()
    {
        if (Text_totalGamesDownload != null)
            Text_totalGamesDownload.Content = TotalAppsInstalled.ToString(CultureInfo.InvariantCulture) + "/" + TotalListed.ToString(CultureInfo.InvariantCulture);
    }

    public bool IsAppInstalled(string bundleId) => Catalog?.IsInstalled(bundleId) ?? false;

    /// <summary>The store's page for a game: the configured host, the fixed path, the id escaped.</summary>
    public string StorePage(string bundleId) => m_storeHost.TrimEnd('/') + StorePath + Uri.EscapeDataString(bundleId);

    /// <summary>Asks the store's page whether a game still exists: 404 marks it gone; no answer (offline) is unknown
    /// and changes nothing; any other answer means found.</summary>
    public void CheckIfAppExistsInAppstore(string bundleId, int idx)
    {
        var web = Scene.GetService<IWebClient>();
        if (web == null || m_storeHost.Length == 0) return;
        string url = StorePage(bundleId);
        web.GetAsync(url, code =>
        {
            Debug.Log("response: " + code.ToString(CultureInfo.InvariantCulture) + "_" + url + "_" + idx.ToString(CultureInfo.InvariantCulture));
            if (code == 0) return;
            ChangeGameValue(idx, code == 404 ? KeltocadeData.GoneTag : KeltocadeData.FoundTag, bundleId);
        });
    }

    public void ChangeGameValue(int p_idx, int p_tag, string? bundleId = null)
    {
        if (p_idx < 0 || p_idx >= KeltoGameList.Count) return;
        var d = KeltoGameList[p_idx];
        if (bundleId != null && d.BundleId != bundleId) return; // the list was rebuilt since the request
        d.Tag = p_tag;
        if (p_idx < KeltoGameListBtn.Count) KeltoGameListBtn[p_idx].Initialize(d);
    }

    /// <summary>Starts the game when it is installed, else opens its store page; the panel closes at once.</summary>
    public void LoadApp(string bundleId)
    {
        if (!m_isInteractable) return;
        bool launched = IsAppInstalled(bundleId) && (Catalog?.Launch(bundleId) ?? false);
        if (!launched) Scene.GetService<IPlatformServices>()?.OpenUrl(StorePage(bundleId));
        PanelEnabled = false;
    }
}
