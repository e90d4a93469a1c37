namespace Quenzo.Engine.Rendering;

/// <summary>
/// Read-only window on one of the registry's lists. <c>foreach</c> over it uses the list's struct enumerator,
/// so the host can walk it every frame without allocating.
/// </summary>
public readonly struct RenderView<T> where T : class
{
    readonly List<T> m_list;

    internal RenderView(List<T> list) => m_list = list;

    public int Count => m_list.Count;
    public T this[int index] => m_list[index];
    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();
}
