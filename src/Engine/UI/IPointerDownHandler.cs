namespace Quenzo.Engine.UI;

/// <summary>Receives PointerDown from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
