using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>One row of the mode menu: the mode's best (a level mode's level reached) and a background the menu tints.</summary>
public sealed class ModesEntry : Component
{
    public string m_strSaveFile = "";
    public Text? m_textBestScore;
    public GameObject? m_objectImage;

    Vector3 m_restScale;
    bool m_hasRestScale;

    public void Initialize() => Initialize(null);

    /// <summary>A level mode's row reads its level, which its posted best only catches up with at a level-up.</summary>
    public void Initialize(FDGamesceneInstance? mode)
    {
        if (m_textBestScore != null)
            m_textBestScore.Content = mode is { GameType: GAME_TYPE.LEVEL }
                ? "LEVEL " + mode.GetBestScore().ToString(CultureInfo.InvariantCulture)
                : "BEST " + Prefs.GetInt(m_strSaveFile, 0).ToString(CultureInfo.InvariantCulture);
        Scene.Tweens.Cancel(GameObject);
        if (!m_hasRestScale) { m_restScale = Transform.LocalScale; m_hasRestScale = true; }
        // A pulse cut off mid-way would leave the row grown; each opening pulses from the row's own size.
        Transform.LocalScale = m_restScale;
    }

    public void HighlightMode(Color p_color)
    {
        var image = m_objectImage?.GetComponent<Image>();
        if (image != null) image.Color = p_color;
    }
}
