/*
 * Checks that GameSetup passes the game's own settings to the engine: the data folder's name,
 * saving at the end of a frame, the widget theme and the display choices. Much of this lives in
 * static state, so the setup call has to come before the widgets or paths that depend on it are
 * made. The tests then read the result from the engine's side: a path, a second store, widget
 * colours or the headless display.
 */
using Velmora.App;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Menus.Settings;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Core;

// What the game hands the engine at start-up: its folder name, its widget look and its display choices.
[Collection(ProcessCollection.Name)]
public class GameSetupTests
{
    [Fact]
    public void The_data_folder_is_named_after_the_game()
    {
        // Has to run first, since DataFolderName is read on the next line. With null as the first
        // argument the path is built from the home folder.
        GameSetup.ConfigureEngine();
        Assert.Equal("/home/p/.local/share/velmora", AppServices.DefaultDataFolder(null, "/home/p", AppServices.DataFolderName));
    }

    [Fact]
    public void The_stores_changes_reach_its_file_at_the_end_of_each_frame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-setup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both stores are declared inside the try, so they are disposed before the finally
            // block deletes their folder.
            using var store = SettingsStore.Open(folder);
            var headless = GameSetup.CreateHeadless(store);
            store.SetInt(Keys.BulletsLeft, 199);
            store.SetInt(Keys.BulletsLeft, 198);
            // Pending changes are counted by key, not by write: 199 and then 198 on the same key
            // leave one.
            Assert.Equal(1, store.PendingChanges);

            headless.Step();

            Assert.Equal(0, store.PendingChanges);
            // A second store on the same folder can know the value only from the file, so reading
            // 198 proves that the last write reached it while the first store was still open.
            using var reader = SettingsStore.Open(folder);
            Assert.Equal(198, reader.GetInt(Keys.BulletsLeft));
        }
        finally
        {
            // Current is static, so it is pointed at an empty in-memory store before the folder
            // goes; later tests must not be left with this one.
            SettingsStore.Current = SettingsStore.InMemory();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Widgets_made_after_the_setup_wear_the_games_theme()
    {
        var headless = GameSetup.CreateHeadless();
        // These stay null until LoadImmediately runs the scene's builder below, so nothing may
        // read them before that call.
        Button button = null!, icon = null!;
        Label label = null!;
        Panel panel = null!;
        Slider slider = null!;
        Scrollbar scrollbar = null!;
        ScrollView text = null!;
        headless.Host.Scenes.Register("theme-test", 90, w =>
        {
            var canvas = Ui.Canvas(w);
            panel = Ui.Panel(canvas, "Panel", Placement.Centered(400, 300));
            button = Ui.Button(canvas, "Button", Placement.Centered(200, 60), "GO", icon: Pictures.Star);
            icon = Ui.IconButton(canvas, "Icon", Placement.Centered(64, 64), Pictures.Pause);
            label = Ui.Label(canvas, "Label", Placement.Centered(200, 40), "TEXT");
            slider = Ui.Slider(canvas, "Slider", Placement.Centered(200, 20));
            scrollbar = Ui.Scrollbar(canvas, "Scrollbar", Placement.Centered(20, 200));
            text = Ui.ScrollText(canvas, "Text", Placement.Centered(300, 200), "lines");
        });
        headless.Host.Scenes.LoadImmediately("theme-test");

        // The button's fill is a Panel on the same object, while its picture and caption are child
        // objects found by the names "Icon" and "Text".
        var fill = button.GetComponent<Panel>()!;
        Assert.Equal((UiTheme.PoliceBlue, UiTheme.ButtonRadius), (fill.Color, fill.CornerRadius));
        Assert.Equal(UiTheme.TextLight, button.Object.Transform.FindDeep("Icon")!.Object.GetComponent<Image>()!.Color);
        Assert.Equal(UiTheme.ButtonSize, button.Object.Transform.FindDeep("Text")!.Object.GetComponent<Label>()!.FontSize);
        Assert.Equal(UiTheme.CardRaised, icon.GetComponent<Panel>()!.Color);
        Assert.Equal((UiTheme.Card, UiTheme.CardRadius), (panel.Color, panel.CornerRadius));
        Assert.Equal((UiTheme.TextLight, UiTheme.ButtonSize), (label.Color, label.FontSize));
        Assert.Equal((UiTheme.Track, UiTheme.PoliceBlue, UiTheme.TextLight), (slider.TrackColor, slider.FillColor, slider.HandleColor));
        Assert.Equal((UiTheme.Track, UiTheme.PoliceBlue), (scrollbar.TrackColor, scrollbar.HandleColor));
        Assert.Equal((UiTheme.TextLight, UiTheme.SmallSize), (text.FitLabel!.Color, text.FitLabel.FontSize));
        // No widget or host is involved here: a bare GuiStyle must already start with the theme's
        // size.
        Assert.Equal(UiTheme.SmallSize, new GuiStyle().FontSize);
        var skin = UiSystem.For(headless.Host).Gui.Skin;
        Assert.Equal((UiTheme.Card, UiTheme.TextDim, UiTheme.SmallSize), (skin.Window.Background, skin.Window.TextColor, skin.Window.FontSize));
    }

    [Fact]
    public void The_start_up_scene_hands_the_stored_display_choices_to_the_hosts_display()
    {
        // The lambda fills the store before the scene is loaded, because the choices are handed
        // over during that load. One is on and the other off, so swapping the two would fail.
        using var game = new MenuHarness(s => { s.SetInt(DisplayToggles.FullscreenKey, 1); s.SetInt(DisplayToggles.VSyncKey, 0); })
            .Load(SceneNames.StartupIndex);
        var display = (HeadlessDisplay)game.Headless.Host.Display;
        Assert.Equal((true, false), (display.FullscreenRequest, display.VSyncRequest));
    }
}
