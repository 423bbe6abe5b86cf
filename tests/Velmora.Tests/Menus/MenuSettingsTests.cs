/*
 * Checks that the settings card agrees with what it controls: the menu music's volume, the stored
 * values and the window's full-screen state. The tests run the real menu hub on a fresh in-memory
 * store, change a value at one end (store, slider or window) and read it at the other. One test
 * also compares the card built in two stages with one built in a single go, using a text dump of
 * both object trees.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Menus.Settings;
using Velmora.Scenes.Menu;

namespace Velmora.Tests.Menus;

// The settings card tells the truth: the music slider is the menu music's, from the menu's start, and the full-screen
// toggle follows the window's own keys.
[Collection(ProcessCollection.Name)]
public class MenuSettingsTests
{
    /// <summary>
    /// Looked up anew on each call, because loading the hub again replaces the scene's objects.
    /// </summary>
    static AudioSource MenuMusic(MenuHarness game) => game.Find("MenuMusic").GetComponent<AudioSource>()!;

    [Fact]
    public void The_stored_music_volume_plays_from_the_menu_start_and_the_music_slider_drives_it()
    {
        using var game = new MenuHarness(s => s.SetFloat(Keys.SettingsMusicVolume, 0.5f)).Load(SceneNames.MenuHub);
        // The volume heard is the stored setting times MusicLevel, so a stored 0.5 plays at half
        // the rig's level, before the card has ever been opened.
        Assert.Equal(0.5f * MenuRig.MusicLevel, MenuMusic(game).Volume, 4);

        game.Click("ManuPanel/Settings");
        var slider = game.Get<Slider>("SettingPanel/MusicSlider");
        Assert.Equal(0.5f, slider.Value, 4);
        slider.Value = 0.2f;
        game.Headless.Step();
        Assert.Equal(0.2f * MenuRig.MusicLevel, MenuMusic(game).Volume, 4);
        Assert.Equal(0.2f, game.Store.GetFloat(Keys.SettingsMusicVolume), 4);

        // The second load uses the same store, so the volume can only match if the new scene reads
        // back what the slider wrote.
        game.Load(SceneNames.MenuHub);
        Assert.Equal(0.2f * MenuRig.MusicLevel, MenuMusic(game).Volume, 4);
    }

    // A visit that never opens the settings builds only their sections (found by name); the first opening builds the
    // widgets, and the card then holds what a card built whole holds, every part live or asleep alike.
    [Fact]
    public void The_settings_widgets_are_built_at_the_first_opening_as_a_card_built_whole_holds_them()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        var content = game.Find("SettingPanel/SettingsContent");
        Assert.Equal(["SoundControl", "Options", "Bindings", "Help"], content.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(0, game.Find("SettingsContent/Options").Transform.ChildCount);

        game.Click("ManuPanel/Settings");
        game.Headless.Step();
        var world = game.World;
        var whole = world.CreateObject("WholeCard");
        using (world.Building()) SettingsPanel.Build(world, whole, MenuMusic(game), MenuRig.MusicLevel);
        game.Headless.Step();
        // The whole card hangs under another parent, so only the SettingsContent subtrees are
        // compared.
        Assert.Equal(Tree(whole.Transform.Find("SettingsContent")!.Object), Tree(content));
    }

    static List<string> Tree(Velmora.Engine.Scenes.SceneObject root)
    {
        // One line per object, indented by depth, with its active flags and components in order. A
        // moved child, a changed flag or a sleeping component therefore shows up as a differing
        // line.
        var lines = new List<string>();
        void Walk(Velmora.Engine.Scenes.SceneObject o, int depth)
        {
            lines.Add($"{new string(' ', depth)}{o.Name} {o.ActiveSelf} {o.ActiveInHierarchy}: "
                + string.Join(", ", o.Components.Select(c => $"{c.GetType().Name}{(c.IsLive ? "" : " (asleep)")}")));
            foreach (var child in o.Transform.Children) Walk(child.Object, depth + 1);
        }
        Walk(root, 0);
        return lines;
    }

    [Theory]
    [InlineData(true, "ON")]
    [InlineData(false, "OFF")]
    public void The_window_full_screen_key_is_stored_and_shown_on_the_settings_card(bool fullscreen, string shown)
    {
        // The store starts with the opposite of the state under test, so the checks below can only
        // pass if the window's change was written.
        using var game = new MenuHarness(s => s.SetInt(DisplayToggles.FullscreenKey, fullscreen ? 0 : 1)).Load(0).Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Settings");
        var display = (HeadlessDisplay)game.Headless.Host.Display;
        display.SimulateFullscreenKey(fullscreen);
        Assert.Equal(fullscreen ? 1 : 0, game.Store.GetInt(DisplayToggles.FullscreenKey));
        Assert.Equal(shown, game.Get<Label>("SettingPanel/Fullscreen/State").Text);
    }
}
