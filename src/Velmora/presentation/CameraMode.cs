namespace Velmora.Presentation;

/// <summary>The chase camera's views: 0 behind the car, 1 the second chase view, 2 on the hood.</summary>
public enum CameraMode
{
    Top = 0,
    TPS = 1,
    FPS = 2,
}
