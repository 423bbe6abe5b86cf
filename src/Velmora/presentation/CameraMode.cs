namespace Velmora.Presentation;

/// <summary>The chase camera's views: 0 behind the car, 1 the second chase view, 2 on the hood.</summary>
public enum CameraMode
{
    Chase = 0,
    SecondChase = 1,
    Hood = 2,
}
