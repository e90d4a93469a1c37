namespace Quenzo.Engine.UI;

/// <summary>Whether text breaks lines at its rect's width.</summary>
public enum HorizontalWrap { Wrap, Overflow }
