using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The court's look: floor, background colour, title picture, and a two-frame crowd whose tempo the controller
/// and the shoot-outs change.
/// </summary>
public sealed class CourtManager : ZSingleton<CourtManager>, ICrowd
{
    public List<CourtData> m_listOfCourtData = new();
    public GameObject? m_objCourt;
    public Text? m_textModeIndicator;
    /// <summary>Crowd billboards; entries 0 and 1 flip between the two frames.</summary>
    public List<GameObject> m_objCrowd = new();
    public List<Image> m_titleScreen = new();
    public Sprite? m_crowdTex1;
    public Sprite? m_crowdTex2;
    /// <summary>Seconds per crowd frame.</summary>
    public float m_crowdAnimSpeed = 1f;
    /// <summary>The arena wall behind the crowd; it takes the court's background colour too.</summary>
    public SpriteRenderer? m_wall;
    /// <summary>The court's scenery, shown from the first court set on.</summary>
    public GameObject? m_objArena;
    /// <summary>What the court replaces once it is shown (the title's backdrop shares its part of the world).</summary>
    public GameObject? m_objTitleBackdrop;

    /// <summary>The court set in use, or -1 before the first.</summary>
    public int CurrentCourt { get; private set; } = -1;

    protected override void Start()
    {
        m_crowdAnimSpeed = 1f;
        AnimCrowdIdle1();
    }

    public void SetupCourt(int p_courtIdx)
    {
        if (p_courtIdx < 0 || p_courtIdx >= m_listOfCourtData.Count)
        {
            Debug.LogWarning("CourtManager: no court set " + p_courtIdx + " (there are " + m_listOfCourtData.Count + ")");
            return;
        }
        var c = m_listOfCourtData[p_courtIdx];
        CurrentCourt = p_courtIdx;
        m_objArena?.SetActive(true);
        m_objTitleBackdrop?.SetActive(false);
        if (Camera.Main is { } cam) cam.BackgroundColor = c.CourtColor;
        if (m_wall != null) m_wall.Color = c.CourtColor;
        m_crowdTex1 = c.CrowdTex1;
        m_crowdTex2 = c.CrowdTex2;
        var floor = m_objCourt?.GetComponent<SpriteRenderer>();
        if (floor != null && c.CourtTexture != null) floor.Sprite = c.CourtTexture;
        if (m_textModeIndicator != null) m_textModeIndicator.Color = c.ModeTextColor;
        foreach (var image in m_titleScreen)
            if (image.GameObject.ActiveInHierarchy) image.Sprite = c.TitleScreen;
        m_crowdAnimSpeed = 1f;
        AnimCrowdIdle1();
    }

    /// <summary>Puts the court away for modes played elsewhere; the title's backdrop comes back.</summary>
    public void HideCourt()
    {
        CurrentCourt = -1;
        m_objArena?.SetActive(false);
        m_objTitleBackdrop?.SetActive(true);
    }

    public void AnimateCrowd(float p_animSpeed)
    {
        m_crowdAnimSpeed = p_animSpeed;
        AnimCrowdIdle1();
    }

    public void AnimCrowdIdle1() => ShowCrowdFrame(m_crowdTex2, AnimCrowdIdle2Action);

    public void AnimCrowdIdle2() => ShowCrowdFrame(m_crowdTex1, AnimCrowdIdle1Action);

    // Cached once so the endless flip-book allocates nothing per frame change.
    Action? m_idle1, m_idle2;
    Action AnimCrowdIdle1Action => m_idle1 ??= AnimCrowdIdle1;
    Action AnimCrowdIdle2Action => m_idle2 ??= AnimCrowdIdle2;

    void ShowCrowdFrame(Sprite? frame, Action next)
    {
        for (int i = 0; i < 2 && i < m_objCrowd.Count; i++)
        {
            var r = m_objCrowd[i].GetComponent<SpriteRenderer>();
            if (r != null && frame != null) r.Sprite = frame;
        }
        if (m_objCrowd.Count == 0) return;
        var timer = m_objCrowd[0];
        Scene.Tweens.Cancel(timer);
        Scene.Tweens.Scale(timer, timer.Transform.LocalScale, m_crowdAnimSpeed).SetOnComplete(next);
    }
}
