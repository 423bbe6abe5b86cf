using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The on-screen driving controls, each also worked by its desktop keys: brake and accelerator pedals in the bottom
/// corners (the accelerator is the boost too), the siren on the right edge, camera and pause top right. The HUD's
/// places stay free: kills top centre, health top left, speedometer bottom right, weapons bottom left.
/// </summary>
internal static class GameplayControls
{
    public static SceneObject Build(Canvas canvas, GameplayParts parts, MissionHud pause)
    {
        var controller = parts.Player.Controller;
        var controls = Ui.Group(canvas, "Controls", Placement.Fill());
        var input = controls.Object.AddComponent<DrivingButtons>(c => c.PlayerCar = controller);
        var boost = controls.Object.AddComponent<BoostControl>(m => m.ChaseCamera = parts.ChaseCamera);

        var brake = Pedal(controls, "Brake", Anchors.BottomLeft, 16f, "BRAKE", Pictures.ArrowDown, UiTheme.Danger, GameAction.Brake);
        brake.OnPress.Add(input.PressBrake);
        brake.OnRelease.Add(input.ReleaseBrake);

        var gas = Pedal(controls, "Accelerator", Anchors.BottomRight, -16f, "BOOST", Pictures.ArrowUp, UiTheme.Success, GameAction.Accelerate);
        gas.OnPress.Add(input.PressAccelerator);
        gas.OnPress.Add(boost.PressBoost);
        gas.OnRelease.Add(input.ReleaseAccelerator);
        gas.OnRelease.Add(boost.ReleaseBoost);

        var siren = Ui.Button(controls, "Siren", Placement.At(Anchors.Right, -16f, 20f, 88f, 88f), "", UiTheme.CardRaised).BindAction(GameAction.Siren);
        siren.GetComponent<Panel>()!.CornerRadius = 44f;
        var off = Ui.Image(siren.Layout, "SirenOff", Placement.Centered(46f, 46f), Pictures.Siren, UiTheme.TextDim);
        off.RaycastTarget = false;
        var on = Ui.Image(siren.Layout, "SirenOn", Placement.Centered(52f, 52f), Pictures.Siren, new Color(1f, 0.35f, 0.35f));
        on.RaycastTarget = false;
        on.Object.SetActive(false);
        controller.SirenOffImage = off.Object;
        controller.SirenOnImage = on.Object;
        siren.OnClick.Add(controller.ToggleSiren);

        var camera = Ui.IconButton(controls, "Camera", Placement.At(Anchors.TopRight, -92f, 16f, 64f, 64f), Pictures.Camera);
        // The chase camera reads the camera keys itself; the button shows the key and does the same.
        camera.ShowKeyOf(Controls.For(GameAction.CameraView));
        camera.OnClick.Add(parts.ChaseCamera.ToggleView);

        var pauseButton = Ui.IconButton(controls, "Pause", Placement.At(Anchors.TopRight, -16f, 16f, 64f, 64f), Pictures.Pause).BindAction(GameAction.Pause);
        pauseButton.OnClick.Add(pause.Pause);

        controls.Object.SetActive(false);
        return controls.Object;
    }

    static Button Pedal(Component parent, string name, Vector2 corner, float x, string text, Picture icon, Color colour, GameAction action)
    {
        var pedal = Ui.Button(parent, name, Placement.At(corner, x, -16f, 96f, 132f), "", colour.Shade(0.85f)).BindAction(action);
        // A key already down when the controls come up (after the glide, a respawn, a pause) works the pedal at once.
        pedal.PressesWhenHeldOnAppear = true;
        Ui.Image(pedal.Layout, "Arrow", Placement.At(Anchors.Top, 0f, 22f, 52f, 52f), icon, UiTheme.TextLight).RaycastTarget = false;
        Ui.Label(pedal.Layout, "Text", Placement.At(Anchors.Bottom, 0f, -14f, 90f, 30f), text, 22f).Shadow = true;
        return pedal;
    }
}
