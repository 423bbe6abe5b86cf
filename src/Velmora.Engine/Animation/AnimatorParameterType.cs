/*
 * Decides which Animator accessors accept a parameter; values are floats regardless.
 */
namespace Velmora.Engine.Animation;

public enum AnimatorParameterType { Bool, Trigger, Float }
