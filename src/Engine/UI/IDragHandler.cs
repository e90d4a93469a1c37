namespace Quenzo.Engine.UI;

/// <summary>Receives Drag from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
