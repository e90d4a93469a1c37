/*
 * Refreshes the menu at each enabling. Rows are matched to the controller's modes by position, so
 * both lists must keep the same order.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>The mode menu: every mode with its best, the active one tinted and pulsing. It only displays.</summary>
public sealed class ModeSelectManager : Component
{
    public const int NewModesFrom = 14;

    public List<ModesEntry> m_listOfModeEntries = new();
    public Color m_selcetedColor = Color.White;
    public Color m_defaultColor = Color.White;
    public Color m_newModeDefaultColor = Color.White;
    public int m_idx;

    protected override void OnEnable()
    {
        m_idx = -1;
        var game = GameScene.instance;
        // With no controller, row 0 counts as active.
        int active = game?.GetCurrentMode() ?? 0;
        Debug.Log("Mode entries: " + m_listOfModeEntries.Count);
        foreach (var entry in m_listOfModeEntries)
        {
            m_idx += 1;
            var modes = game?.m_listGamesceneInstance;
            // A row without a mode at its index gets null and shows its saved best.
            entry.Initialize(modes != null && m_idx < modes.Count ? modes[m_idx] : null);
            if (m_idx == active)
            {
                entry.HighlightMode(m_selcetedColor);
                var go = entry.GameObject;
                // Initialize has just cancelled the old pulse and restored the row's scale, so
                // this target stays 0.03 above rest size at every opening.
                Scene.Tweens.Scale(go, go.Transform.LocalScale + new Vector3(0.03f), 0.7f)
                    .SetLoopPingPong().SetEase(Ease.easeInOutCubic);
            }
            else if (m_idx >= NewModesFrom) entry.HighlightMode(m_newModeDefaultColor);
            else entry.HighlightMode(m_defaultColor);
        }
    }
}
