/*
 * A button press advances Mode, and the sequence it starts turns the camera objects on or off to
 * suit. Mode is the only link between the two: it is read after the wait, not at the press.
 */
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Presentation;

/// <summary>The "Viewmode" button cycles three cameras: normal, far, first person.</summary>
public sealed class CameraCycler : Behaviour
{
    public SceneObject? NormalCamera;
    public SceneObject? FarCamera;
    public SceneObject? FirstPersonCamera;
    public int Mode;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Viewmode")) return;
        // From 0 the presses give 1, 2, then 0 again; anything from 2 up wraps.
        Mode = Mode >= 2 ? 0 : Mode + 1;
        StartSequence(ApplyMode());
    }

    IEnumerator<Wait> ApplyMode()
    {
        yield return Wait.Seconds(0.01f);
        switch (Mode)
        {
            // FarCamera needs no call in this case, since the cycle arrives from mode 2, which
            // turned it off.
            case 0:
                NormalCamera!.SetActive(true);
                FirstPersonCamera!.SetActive(false);
                break;
            case 1:
                NormalCamera!.SetActive(false);
                FarCamera!.SetActive(true);
                FirstPersonCamera!.SetActive(false);
                break;
            case 2:
                NormalCamera!.SetActive(false);
                FarCamera!.SetActive(false);
                FirstPersonCamera!.SetActive(true);
                break;
        }
    }
}
