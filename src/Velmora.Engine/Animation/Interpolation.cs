namespace Velmora.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation { Linear, Smooth, Step }
