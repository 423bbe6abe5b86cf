using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>One entry of the canvas draw list; <see cref="Clip"/> (canvas units) applies when <see cref="Clipped"/>.</summary>
public readonly record struct DrawItem(Component Item, DrawStep Step, Rect Clip, bool Clipped);
