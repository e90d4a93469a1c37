namespace Quenzo.Engine.UI;

/// <summary>Receives InitializePotentialDrag from the event system (sent to the nearest handler above the hit graphic).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
