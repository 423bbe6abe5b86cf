using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Shows (<see cref="ShowFlares"/>) and hides (<see cref="HideFlares"/>) a shooter's muzzle flares.</summary>
public sealed class FlareToggle : Behaviour
{
    public List<SceneObject> Flares = new();

    public void ShowFlares() => Set(true);

    public void HideFlares() => Set(false);

    void Set(bool shown)
    {
        for (int i = 0; i < Flares.Count; i++) Flares[i].SetActive(shown);
    }
}
