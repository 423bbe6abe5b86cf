using Velmora.Engine.Input;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>The tuning read-outs and the frame-rate window, hidden until F3 shows them (and F3 again hides them).</summary>
public sealed class DebugReadouts : Behaviour
{
    public const Key Toggle = Key.F3;

    public SceneObject? panel;

    protected override void Update()
    {
        if (Input.GetKeyDown(Toggle)) panel!.SetActive(!panel.ActiveSelf);
    }
}
