using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Picks the scene's sky: the second for the desert and the night, the first otherwise.</summary>
public sealed class SkySelector : Behaviour
{
    public List<SkyMaterial> Skies = new();

    protected override void Start()
    {
        int env = SettingsStore.Current.GetInt(Keys.SelectedEnvironment);
        RenderSettings.For(World).Sky = Skies[env is 2 or 3 ? 1 : 0];
    }
}
