/*
 * Holds one canvas list per scene, created by the first Of call and stored as a scene service. Add
 * and MarkSortDirty only set a flag, and the sort runs when Sorted is next read, so several
 * changes cost one pass.
 */
namespace Quenzo.Engine.UI;

/// <summary>The scene's live root canvases, kept sorted by sorting order (ties in enabling order).</summary>
internal sealed class CanvasRegistry
{
    readonly List<Canvas> m_canvases = new(8);
    bool m_sortDirty;
    int m_nextSequence;

    public static CanvasRegistry Of(Scene scene)
    {
        var r = scene.GetService<CanvasRegistry>();
        if (r == null) { r = new CanvasRegistry(); scene.SetService(r); }
        return r;
    }

    public void Add(Canvas c)
    {
        if (m_canvases.Contains(c)) return;
        // The sequence breaks ties between equal sorting orders. A canvas removed and added again
        // gets a new number, so it moves behind its equals.
        c.m_sequence = m_nextSequence++;
        m_canvases.Add(c);
        m_sortDirty = true;
    }

    /// <summary>
    /// Removal keeps the remaining order, so no new sort is needed.
    /// </summary>
    public void Remove(Canvas c) => m_canvases.Remove(c);

    public void MarkSortDirty() => m_sortDirty = true;

    /// <summary>
    /// Returns the registry's own list, not a copy: a later Add, Remove or sort changes it under
    /// the caller.
    /// </summary>
    public List<Canvas> Sorted
    {
        get
        {
            if (m_sortDirty)
            {
                m_sortDirty = false;
                // Insertion sort: stable, allocation-free, and the list is tiny.
                for (int i = 1; i < m_canvases.Count; i++)
                {
                    var c = m_canvases[i];
                    int j = i - 1;
                    while (j >= 0 && Before(c, m_canvases[j])) { m_canvases[j + 1] = m_canvases[j]; j--; }
                    m_canvases[j + 1] = c;
                }
            }
            return m_canvases;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.m_sequence < b.m_sequence);
}
