namespace Velmora.Engine.UI;

/// <summary>What the drawer draws, in order: a graphic or widget, a button's overlay (its key badge) after its children, or the focus ring.</summary>
public enum DrawStep { Body, Overlay, Focus }
