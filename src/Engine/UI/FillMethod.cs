namespace Quenzo.Engine.UI;

/// <summary>Direction a filled image grows in as its fill amount goes from 0 to 1.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
