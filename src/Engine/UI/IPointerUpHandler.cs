namespace Quenzo.Engine.UI;

/// <summary>Receives PointerUp from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
