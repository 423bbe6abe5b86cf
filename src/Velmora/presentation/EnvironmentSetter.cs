using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates;

namespace Velmora.Presentation;

/// <summary>
/// On an environment's root: when the environment is shown, its light, fog and ambient take over the scene, and
/// the road pool's verges take its ground colour. The sky stays the sky changer's.
/// </summary>
public sealed class EnvironmentSetter : Behaviour
{
    public EnvironmentLook? Look;
    public Light? Sun;
    public RoadPool? Road;
    public Color Verge = Palette.Grass;

    readonly List<MeshRenderer> renderers = new();

    protected override void OnEnable()
    {
        var settings = RenderSettings.For(World);
        var sky = settings.Sky;
        Look!.Apply(World, Sun);
        settings.Sky = sky;
        if (Road is null) return;
        var mesh = RoadPiece.Mesh(RoadPieces.Length, Verge);
        for (int i = 0; i < Road.Pieces.Count; i++)
        {
            renderers.Clear();
            Road.Pieces[i].GetComponentsInChildren(renderers, includeInactive: true);
            for (int r = 0; r < renderers.Count; r++)
                if (renderers[r].Object.Name == RoadPieces.AsphaltName) renderers[r].Mesh = mesh;
        }
        renderers.Clear();
    }
}
