using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>Shows the boost effect exactly while the boost button is held.</summary>
public sealed class boost_show : Behaviour
{
    public SceneObject? Boost_particle;

    protected override void Update() => Boost_particle!.SetActive(MyControl.Boost);
}
