namespace Velmora.Engine.Input;

/// <summary>What the player can do in a mission; <see cref="InputBindings.Table"/> says which keys and pad controls do it.</summary>
public enum GameAction
{
    Accelerate,
    Brake,
    TiltLeft,
    TiltRight,
    Guns,
    Rocket,
    Siren,
    CameraView,
    Pause,
    Back,
    Count,
}
