namespace Velmora.Engine.Animation;

/// <summary>
/// What a track keys. Position moves a widget's anchored position (or an object's local position), Rotation sets
/// local Euler angles in degrees, Scale the local scale, Color a widget's or renderer's colour.
/// </summary>
public enum AnimatedProperty { Position, Rotation, Scale, Color }
