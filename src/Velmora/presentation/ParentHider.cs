using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A close button's behaviour: <see cref="HideParent"/> hides the panel it closes.</summary>
public sealed class ParentHider : Behaviour
{
    public SceneObject? Panel;

    public void HideParent() => (Panel ?? Object.Parent)?.SetActive(false);
}
