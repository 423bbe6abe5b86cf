/*
 * Builds the garage screen over the 3D backdrop and connects it to the rig's CarGarage, which
 * receives the panel, vehicle models, arrows, padlock, price label, bar segments and buttons.
 * Clicks on the arrows, buy and select go to that same object. Build makes the full-screen layer
 * and its edge controls, BuildInfoCard the card on the left, and Bar each segmented gauge on it.
 * The menu's main panel must exist before Build runs, and the layer is left hidden at the end.
 */
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Services;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The garage: the shown vehicle turning on its stand in the middle (the 3D stand and camera follow this panel),
/// its name, price, health and handling bars and the buy or select button on a card to the left, paging arrows at
/// the sides and a padlock over a locked vehicle.
/// </summary>
public static class GarageBuilder
{
    /// <summary>
    /// Both bars use this count, so the health and handling arrays have the same length.
    /// </summary>
    const int Segments = 6;

    public static void Build(Canvas canvas, MenuRig rig, MenuBackdropParts backdrop)
    {
        var menu = rig.MainMenu;
        var garage = rig.Garage;
        // A clear layer: the 3D stand shows through, the menu below gets no clicks.
        var layer = Ui.Image(canvas, "GaragePanel", Placement.Fill(), null, Color.Clear);
        // The menu, the level grids and the garage all hold this same object, so hiding it through
        // one hides it for the others.
        menu.GaragePanel = layer.Object;
        rig.LevelGrids.GaragePanel = layer.Object;
        garage.GaragePanel = layer.Object;
        // Copies the reference held at this moment; a main panel assigned to the menu later would
        // not reach the garage.
        garage.MainPanel = menu.MainPanel;
        garage.VehicleModels = backdrop.GarageModels;
        // Ties the backdrop to the panel: the garage camera and stand are listed as shown with it,
        // the hero stand as hidden, so the two stands are not on view together.
        layer.Object.AddComponent<ShownWithPanel>(s =>
        {
            s.ShownObjects = [backdrop.GarageCamera, backdrop.GarageStand];
            s.HiddenObjects = [backdrop.HeroStand];
        });

        MenuWidgets.Back(layer, menu.LeaveGarage);
        // The top centre is the small banner's.
        AdPlacements.Banner(layer, BannerKind.Small);
        var title = Ui.Label(layer, "Title", Placement.At(Anchors.TopLeft, 190, 18, 240, 56), "GARAGE", UiTheme.TitleSize, TextAnchor.MiddleLeft);
        title.Shadow = true;
        MenuWidgets.CashChip(layer, Placement.At(Anchors.TopRight, -20, 18, 200, 56), menu);

        BuildInfoCard(layer, garage);

        // The info card ends at 24 + 360 = 384, so an offset of 408 keeps this arrow 24 clear of
        // it.
        var previous = Ui.IconButton(layer, "Previous", Placement.At(Anchors.Left, 408, 20, 72, 110), Pictures.ArrowLeft).BindKey(Key.Left);
        previous.OnClick.Add(garage.PreviousVehicle);
        var next = Ui.IconButton(layer, "Next", Placement.At(Anchors.Right, -24, 20, 72, 110), Pictures.ArrowRight).BindKey(Key.Right);
        next.OnClick.Add(garage.NextVehicle);
        garage.PreviousArrow = previous.Object;
        garage.NextArrow = next.Object;

        // Shifted right of the screen's centre to sit over the area beside the card: half of the
        // card's right edge, 384, is 192. The label below is its child and goes on and off with
        // it.
        var padlock = Ui.Image(layer, "lockimage", Placement.At(Anchors.Top, 190, 120, 120, 120), Pictures.Padlock, UiTheme.TextLight.WithAlpha(0.9f));
        padlock.RaycastTarget = false;
        var locked = Ui.Label(padlock, "Text", Placement.At(Anchors.Bottom, 0, 34, 240, 34), "LOCKED", UiTheme.ButtonSize, color: UiTheme.TextLight);
        locked.Shadow = true;
        garage.LockImage = padlock.Object;
        layer.Object.SetActive(false);
    }

    static void BuildInfoCard(Image layer, CarGarage garage)
    {
        var card = Ui.Panel(layer, "Info", Placement.At(Anchors.TopLeft, 24, 104, 360, 520), accent: UiTheme.PoliceBlue);
        var name = Ui.Label(card, "Name", Placement.At(Anchors.TopLeft, 22, 18, 316, 44), "", UiTheme.ButtonSize + 4, TextAnchor.MiddleLeft);
        name.MinFontSize = 20f;
        var count = MenuWidgets.Caption(card, "Count", Placement.At(Anchors.TopLeft, 22, 60, 200, 24), "", UiTheme.TextDim, TextAnchor.MiddleLeft);
        // The names are put in capitals once, here, and kept by vehicle index, so the nameplate
        // can look them up by the index of the vehicle shown.
        var names = new string[PoliceVehicles.Count];
        for (int k = 0; k < names.Length; k++) names[k] = PoliceVehicles.DisplayName(k).ToUpperInvariant();
        var inUse = Ui.Panel(card, "InUse", Placement.At(Anchors.TopRight, -22, 58, 110, 28), UiTheme.Success);
        inUse.CornerRadius = 14f;
        inUse.DropShadow = false;
        inUse.RaycastTarget = false;
        Ui.Label(inUse, "Text", Placement.Fill(), "IN USE", UiTheme.SmallSize, color: MenuWidgets.InkOnGold);
        card.Object.AddComponent<GarageNameplate>(n => { n.Garage = garage; n.NameLabel = name; n.CountLabel = count; n.Names = names; n.InUseBadge = inUse.Object; });

        var priceRow = Ui.Panel(card, "PriceRow", Placement.At(Anchors.TopLeft, 22, 100, 316, 60), UiTheme.CardRaised);
        priceRow.CornerRadius = 14f;
        Ui.Image(priceRow, "Coin", Placement.At(Anchors.Left, 14, 0, 36, 36), Pictures.Coin);
        garage.PriceLabel = Ui.Label(priceRow, "price", Placement.Fill(60, 0, 14, 0), "Unlocked", UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold);

        garage.HealthSegments = Bar(card, "Health", "HEALTH", 186, UiTheme.Success);
        garage.HandlingSegments = Bar(card, "Steer", "HANDLING", 268, UiTheme.PoliceBlue);

        // Buy and select take exactly the same rectangle, so only one of them should be active at
        // a time. Both start active here; the garage gets the two objects separately to switch
        // them.
        var buy = MenuWidgets.Gold(card, "Buy_btn", Placement.At(Anchors.Bottom, 0, -24, 316, 80), "BUY", Pictures.Coin, UiTheme.ButtonSize + 4);
        buy.OnClick.Add(garage.BuyShownVehicle);
        var select = Ui.Button(card, "Select_btn", Placement.At(Anchors.Bottom, 0, -24, 316, 80), "SELECT", UiTheme.Success, Pictures.Tick, UiTheme.ButtonSize + 4);
        MenuWidgets.Ink(select);
        select.OnClick.Add(garage.SelectShownVehicle);
        // A pick leaves the garage for good, so a later plain garage's back button goes to the main panel.
        select.OnClick.Add(LevelGridController.ForgetGarageFromLevels);
        garage.BuyButton = buy.Object;
        garage.SelectButton = select.Object;
    }

    /// <summary>
    /// Lays a row of dim tracks and returns only the coloured fills on top of them, left to right.
    /// Switching a fill off therefore leaves its empty track visible, which is how a lower value
    /// reads.
    /// </summary>
    static SceneObject[] Bar(Panel card, string name, string caption, float y, Color colour)
    {
        MenuWidgets.Caption(card, name + "Caption", Placement.At(Anchors.TopLeft, 22, y, 200, 24), caption, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var segments = new SceneObject[Segments];
        const float width = 316f, gap = 6f;
        // The gaps come off the width first: (316 - 5 * 6) / 6 is about 47.67, so the last segment
        // ends at 22 + 316 = 338, level with the price row above.
        float segment = (width - gap * (Segments - 1)) / Segments;
        for (int k = 0; k < Segments; k++)
        {
            var x = 22 + k * (segment + gap);
            var track = Ui.Image(card, name + "Track" + k, Placement.At(Anchors.TopLeft, x, y + 30, segment, 22), null, UiTheme.Track);
            track.CornerRadius = 6f;
            var fill = Ui.Image(track, "Fill", Placement.Fill(), null, colour);
            fill.CornerRadius = 6f;
            segments[k] = fill.Object;
        }
        return segments;
    }
}
