using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Preview;

/// <summary>
/// "garage-lineup": the seven police vehicles on a two-tier stand in the city light, armed with the garage's spinning
/// twin guns, to judge them side by side. Left/Right step a close-up through them (Up returns to the lineup), T spins the turntables,
/// F shows the booster, exhaust and skid marks. For screenshots the store keys "lineupFocus" (−1 or 0 to 6),
/// "lineupYaw" (degrees of the close-up car) and "lineupFx" (1) set the same from the command line.
/// </summary>
public static class GarageLineupScene
{
    public const string Name = "garage-lineup";
    public const string FocusKey = "lineupFocus";
    public const string YawKey = "lineupYaw";
    public const string FxKey = "lineupFx";

    /// <summary>The cars face the camera three-quarters on, nose to the left of the picture.</summary>
    public const float RestYaw = 35f;

    static readonly Color standColour = Color.FromHex("#30343D");
    static readonly Color discColour = Color.FromHex("#454B57");
    static readonly Color floorColour = Color.FromHex("#8E9096");

    static readonly Lazy<Mesh> discMesh = ModelParts.Once(() => new MeshBuilder()
        .Cylinder(2.7f, 0.08f, 28, discColour, MeshBuilder.At(0, 0.04f, 0))
        .Cylinder(2.78f, 0.05f, 28, PoliceBodyKit.Gold, MeshBuilder.At(0, 0.025f, 0))
        .Build("Turntable"));

    static readonly Lazy<Mesh> standMesh = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(200f, 0.1f, 200f), floorColour, MeshBuilder.At(0, -0.05f, 0));
        b.Box(new Vector3(24f, 0.3f, 6f), standColour, MeshBuilder.At(0, 0.15f, 0));
        b.Box(new Vector3(24.04f, 0.06f, 0.06f), PoliceBodyKit.Gold, MeshBuilder.At(0, 0.28f, 3.0f));
        b.Box(new Vector3(19f, 1.1f, 6f), standColour, MeshBuilder.At(0, 0.55f, -6.5f));
        b.Box(new Vector3(19.04f, 0.06f, 0.06f), PoliceBodyKit.Gold, MeshBuilder.At(0, 1.08f, -3.5f));
        return b.Build("Lineup stand");
    });

    /// <summary>Where vehicle <paramref name="index"/> stands: the cheaper four in front, the meaner three raised behind.</summary>
    public static Vector3 Spot(int index) => index < 4
        ? new Vector3(8.1f - index * 5.4f, 0.3f, 0f)
        : new Vector3(5.4f - (index - 4) * 5.4f, 1.1f, -6.5f);

    public static void Build(World world)
    {
        var director = world.CreateObject("Lineup").AddComponent<GarageLineupDirector>();
        var sun = world.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        EnvironmentLook.City.Apply(world, sun);

        var set = world.CreateObject("Set").Transform;
        ModelParts.Renderer(world, "Stand", standMesh.Value, set);
        for (int i = 0; i < 6; i++)
        {
            for (int s = -1; s <= 1; s += 2)
                Tower.Build(world, set, new Vector3(s * (12f + i * 13f), 0, -48f - (i % 3) * 10f), 5 + (i * 5 + (s > 0 ? 2 : 0)) % 7, 1 + i % 3, sandStone: (i + s) % 2 == 0, night: false);
        }

        var store = SettingsStore.Current;
        director.ShowsEffects = store.GetInt(FxKey) == 1;
        for (int i = 0; i < PoliceVehicles.Count; i++)
        {
            var table = ModelParts.Renderer(world, "Turntable" + i, discMesh.Value, set, Spot(i));
            table.Transform.LocalRotation = Rotations.Euler(0, RestYaw, 0);
            var car = PoliceVehicles.Build(world, table.Transform, i);
            car.Root.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
            car.Flasher.UseUnscaledTime = true;
            Menu.GarageGuns.Mount(world, car);
            director.Turntables.Add(table.Transform);
            director.Vehicles.Add(car);
        }

        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 400f; });
        director.Camera = cam.Transform;
        GarageLineupDirector.PlaceWide(cam.Transform);

        BuildNames(world, camera, director);
        director.Focus = Math.Clamp(store.GetInt(FocusKey, -1), -1, PoliceVehicles.Count - 1);
        director.FocusYaw = store.HasKey(YawKey) ? store.GetInt(YawKey) : RestYaw;
    }

    static void BuildNames(World world, Camera camera, GarageLineupDirector director)
    {
        var canvas = Ui.Canvas(world, "Names");
        Ui.Label(canvas, "Title", Placement.At(Anchors.Top, 0, 16, 900, 56), "POLICE GARAGE", UiTheme.TitleSize, color: UiTheme.Gold);
        var names = Ui.Group(canvas, "Lineup names", Placement.Fill());
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(UiTheme.ReferenceWidth / UiTheme.ReferenceHeight);
        for (int i = 0; i < PoliceVehicles.Count; i++)
        {
            // The front row is named below its discs, the raised row above its roofs.
            var anchor = i < 4 ? new Vector3(0, 0, 3.1f) : new Vector3(0, 2.9f, -1.5f);
            var v = RenderMath.WorldToViewport(Spot(i) + anchor, view, projection);
            float x = v.X * UiTheme.ReferenceWidth, y = (1f - v.Y) * UiTheme.ReferenceHeight;
            Ui.Label(names, "Name" + i, Placement.At(Anchors.TopLeft, new Vector2(x, y), new Vector2(260, 26), new Vector2(0.5f, i < 4 ? 0f : 1f)),
                $"{i + 1}. {PoliceVehicles.DisplayName(i)}", UiTheme.SmallSize, color: UiTheme.TextLight);
        }
        director.Names = names.Object;
        director.FocusName = Ui.Label(canvas, "Focus name", Placement.At(Anchors.Bottom, 0, -28, 900, 60), "", UiTheme.TitleSize, color: UiTheme.TextLight);
    }
}
