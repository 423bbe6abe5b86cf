namespace Velmora.Engine.Audio;

/// <summary>How a pitch sweep moves from its start to its end frequency.</summary>
public enum Sweep { Exponential, Linear }
