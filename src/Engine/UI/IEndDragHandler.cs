namespace Quenzo.Engine.UI;

/// <summary>Receives EndDrag from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
