using Velmora.Engine.Input;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>The tuning read-outs and the frame-rate window, hidden until F3 shows them (and F3 again hides them).</summary>
public sealed class DebugPanelToggle : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public SceneObject? ReadoutPanel;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) ReadoutPanel!.SetActive(!ReadoutPanel.ActiveSelf);
    }
}
