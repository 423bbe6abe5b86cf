using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>One finger this frame, in window pixels (y down). On the desktop the left mouse button is finger 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
