using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>One thing the immediate GUI drew this frame, in GUI units, for the drawer to replay.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, Matrix3x2 Matrix, Color Color, string? Text, GuiStyle? Style, Picture? Picture);
