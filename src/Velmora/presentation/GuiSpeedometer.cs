using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// A speedometer drawn with the immediate GUI: the dial in its own size (times <see cref="Scale"/>) at
/// <see cref="DialPosition"/>, and the needle turned about the dial's centre by the speed's share of the sweep.
/// Nothing here writes <see cref="Speed"/>: the dial shows the value the scene gives it.
/// </summary>
public sealed class GuiSpeedometer : Behaviour
{
    public Picture? DialPicture, NeedlePicture;
    public Vector2 DialPosition;
    public float TopSpeed, StopAngle, TopSpeedAngle, Speed;
    /// <summary>GUI units per picture pixel, for a dial that has to fit a smaller card.</summary>
    public float Scale = 1f;

    /// <summary>The needle's turn in degrees for the current speed.</summary>
    public float NeedleAngle => Mathf.Lerp(StopAngle, TopSpeedAngle, TopSpeed != 0f ? Mathf.Clamp01(Speed / TopSpeed) : 0f);

    protected override void OnGUI()
    {
        var dial = DialPicture!;
        var needle = NeedlePicture!;
        float dialWidth = dial.Width * Scale, dialHeight = dial.Height * Scale;
        float needleWidth = needle.Width * Scale, needleHeight = needle.Height * Scale;
        Gui.DrawTexture(new Rect(DialPosition.X, DialPosition.Y, dialWidth, dialHeight), dial);
        var centre = new Vector2(DialPosition.X + dialWidth * 0.5f, DialPosition.Y + dialHeight * 0.5f);
        var saved = Gui.Matrix;
        Gui.RotateAroundPivot(NeedleAngle, centre);
        Gui.DrawTexture(new Rect(centre.X, centre.Y - needleHeight * 0.5f, needleWidth, needleHeight), needle);
        Gui.Matrix = saved;
    }
}
