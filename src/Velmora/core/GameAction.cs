namespace Velmora.Core;

/// <summary>What the player can do in a mission; <see cref="Controls.Table"/> says which keys and pad controls do it.</summary>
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
