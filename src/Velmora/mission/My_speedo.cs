using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>
/// A speedometer drawn with the immediate GUI: the dial in its own size at <see cref="dialPos"/>, and the needle
/// turned about the dial's centre by the speed's share of the sweep. Nothing writes <see cref="speed"/>: the dial
/// shows the value the scene gives it.
/// </summary>
public sealed class My_speedo : Behaviour
{
    public Picture? dialTex, needleTex;
    public Vector2 dialPos;
    public float topSpeed, stopAngle, topSpeedAngle, speed;

    /// <summary>The needle's turn in degrees for the current speed.</summary>
    public float NeedleAngle => Mathf.Lerp(stopAngle, topSpeedAngle, topSpeed != 0f ? Mathf.Clamp01(speed / topSpeed) : 0f);

    protected override void OnGUI()
    {
        var dial = dialTex!;
        var needle = needleTex!;
        Gui.DrawTexture(new Rect(dialPos.X, dialPos.Y, dial.Width, dial.Height), dial);
        var centre = new Vector2(dialPos.X + dial.Width * 0.5f, dialPos.Y + dial.Height * 0.5f);
        var saved = Gui.Matrix;
        Gui.RotateAroundPivot(NeedleAngle, centre);
        Gui.DrawTexture(new Rect(centre.X, centre.Y - needle.Height * 0.5f, needle.Width, needle.Height), needle);
        Gui.Matrix = saved;
    }
}
