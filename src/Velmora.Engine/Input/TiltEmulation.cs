namespace Velmora.Engine.Input;

/// <summary>
/// How keys and the left stick stand in for an accelerometer: the keys of two actions ease the sideways tilt in
/// and out, a stick past its dead zone sets it directly. Tilts are in g.
/// </summary>
/// <param name="LeftAction">The action whose keys tilt to the left.</param>
/// <param name="RightAction">The action whose keys tilt to the right.</param>
/// <param name="KeyTiltG">The tilt a held key reaches.</param>
/// <param name="StickTiltG">The tilt of a stick pushed all the way.</param>
/// <param name="EaseSeconds">Seconds a key takes to ease the tilt in fully (and out again when released).</param>
/// <param name="StickDeadZone">Stick travel ignored around the centre.</param>
public sealed record TiltEmulation(int LeftAction, int RightAction, float KeyTiltG, float StickTiltG, float EaseSeconds, float StickDeadZone);
