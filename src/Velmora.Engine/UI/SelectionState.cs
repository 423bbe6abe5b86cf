namespace Velmora.Engine.UI;

/// <summary>How a widget looks right now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
