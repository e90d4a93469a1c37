namespace Quenzo.Engine.UI;

/// <summary>Receives PointerClick from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
