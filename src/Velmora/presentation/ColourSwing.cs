using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A sign whose colour moves from <see cref="From"/> to <see cref="To"/> over 1/<see cref="Speed"/> seconds and stays;
/// a repeating one follows a sine of the time since start, glowing towards <see cref="To"/> on the wave's upper half
/// and resting at <see cref="From"/> on its lower half.
/// </summary>
public sealed class ColourSwing : Behaviour
{
    public float Speed = 1f;
    public Color From = Color.White;
    public Color To = Color.White;
    public bool Repeats;
    public double StartTime;
    public MeshRenderer? Sign;

    Material? material;

    protected override void Start()
    {
        StartTime = Time.Time;
        Sign ??= GetComponent<MeshRenderer>();
        material = Sign!.Material;
    }

    protected override void Update() => material!.Color = ColourAt(Time.Time - StartTime);

    public Color ColourAt(double seconds)
    {
        double t = Repeats ? Math.Sin(seconds) : seconds;
        return Color.Lerp(From, To, Mathf.Clamp01((float)t * Speed));
    }
}
