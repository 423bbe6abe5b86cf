namespace Velmora.Engine.UI;

/// <summary>How an image shows its fill amount: not at all (whole picture), as a bar, or as a pie around its centre.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
