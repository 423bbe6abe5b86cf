using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Shows (<see cref="s1"/>) and hides (<see cref="s2"/>) a shooter's muzzle flares.</summary>
public sealed class FlareToggle : Behaviour
{
    public List<SceneObject> Flares = new();

    public void s1() => Set(true);

    public void s2() => Set(false);

    void Set(bool shown)
    {
        for (int i = 0; i < Flares.Count; i++) Flares[i].SetActive(shown);
    }
}
