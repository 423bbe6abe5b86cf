namespace Velmora.Engine.Animation;

/// <summary>What a transition's condition tests.</summary>
public enum ConditionMode { IsTrue, IsFalse, Triggered, Greater, Less }
