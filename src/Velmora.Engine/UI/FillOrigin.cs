namespace Velmora.Engine.UI;

/// <summary>
/// Where the fill starts. Horizontal bars use Left or Right, vertical bars Bottom or Top, radial fills any of the
/// four (the side of the rectangle the sweep begins at).
/// </summary>
public enum FillOrigin { Left, Right, Bottom, Top }
