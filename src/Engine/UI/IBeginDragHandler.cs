namespace Quenzo.Engine.UI;

/// <summary>Receives BeginDrag from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
