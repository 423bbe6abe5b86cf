namespace Velmora.Engine.UI;

/// <summary>What an immediate-GUI command draws.</summary>
public enum GuiCommandKind { Box, Label, Texture }
