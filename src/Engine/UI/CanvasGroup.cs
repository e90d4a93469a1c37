namespace Quenzo.Engine.UI;

/// <summary>Settings for a whole subtree: alpha multiplied into every graphic, whether its controls
/// respond, and whether its graphics can be hit at all.</summary>
public sealed class CanvasGroup : Component
{
    float m_alpha = 1f;

    public float Alpha { get => m_alpha; set => m_alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stops the groups above from applying to this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when any enabled group on <paramref name="t"/> or above turns interaction off.</summary>
    internal static bool AllowsInteraction(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
