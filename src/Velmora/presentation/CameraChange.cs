/*
 * Each press of the button steps CamMode on and starts a sequence that switches the three camera
 * objects to match. The sequence reads CamMode only after its short wait, so it applies whatever
 * value holds by then.
 */
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Presentation;

/// <summary>The "Viewmode" button cycles three cameras: normal, far, first person.</summary>
public sealed class CameraChange : Behaviour
{
    public SceneObject? Normalcam;
    public SceneObject? FarCam;
    public SceneObject? FPCam;
    public int CamMode;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Viewmode")) return;
        // Runs 0, 1, 2, 0; a value above 2 also returns to 0.
        CamMode = CamMode >= 2 ? 0 : CamMode + 1;
        StartSequence(ModeChange());
    }

    IEnumerator<Wait> ModeChange()
    {
        yield return Wait.Seconds(0.01f);
        switch (CamMode)
        {
            // FarCam is not touched here: mode 2, the step before 0, has switched it off.
            case 0:
                Normalcam!.SetActive(true);
                FPCam!.SetActive(false);
                break;
            case 1:
                Normalcam!.SetActive(false);
                FarCam!.SetActive(true);
                FPCam!.SetActive(false);
                break;
            case 2:
                Normalcam!.SetActive(false);
                FarCam!.SetActive(false);
                FPCam!.SetActive(true);
                break;
        }
    }
}
