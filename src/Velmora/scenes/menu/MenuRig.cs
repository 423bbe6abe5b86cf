using Velmora.Audio;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The main menu's controllers, each on its own always-active object (so hiding a panel never ends their timers),
/// and its sounds: the listener, the music, the click and the unlock chime.
/// </summary>
public sealed class MenuRig
{
    /// <summary>The menu music's volume at a full music slider: a groove under the menu, not over it.</summary>
    public const float MusicLevel = 0.35f;

    public required MainMenuController MainMenu { get; init; }
    public required LevelGridController LevelGrids { get; init; }
    public required CarGarage Garage { get; init; }
    public required ModeSelector Modes { get; init; }
    public required LevelSelector CityLevels { get; init; }
    public required LevelSelector RiversideLevels { get; init; }
    public required EnvironmentSelector Environments { get; init; }
    public required RateUsPrompt RateUs { get; init; }

    public static MenuRig Create(World world)
    {
        var clips = GameClips.Shared;
        var menuObject = world.CreateObject(MainMenuController.ObjectName);
        var menu = menuObject.AddComponent<MainMenuController>(m => m.MusicLevel = MusicLevel);

        var sounds = world.CreateObject("MenuSounds");
        sounds.AddComponent<AudioListener>();
        sounds.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        sounds.AddComponent<MenuClickSound>(c => { c.ClickClip = clips.ButtonClick; c.Volume = 0.6f; });

        // The music object's active state is the music toggle.
        menu.Music = world.CreateObject("MenuMusic");
        menu.Music.AddComponent<AudioSource>(s => { s.Clip = clips.MenuMusic; s.Loop = true; s.Volume = MusicLevel; });
        menu.UnlockSound = world.CreateObject("BuySound");
        menu.UnlockSound.AddComponent<AudioSource>(s => { s.Clip = clips.Coin; s.PlayOnAwake = false; s.Volume = 0.8f; });

        var env = world.CreateObject("EnvironmentSelector").AddComponent<EnvironmentSelector>();
        world.CreateObject("ResultsReturnHandler").AddComponent<ResultsReturnHandler>(c => c.Environments = env);

        return new MenuRig
        {
            MainMenu = menu,
            LevelGrids = world.CreateObject("LevelGrids").AddComponent<LevelGridController>(),
            Garage = world.CreateObject("CarGarage").AddComponent<CarGarage>(g => g.MenuController = menu),
            Modes = world.CreateObject("ModeSelector").AddComponent<ModeSelector>(),
            CityLevels = world.CreateObject("CityLevelController").AddComponent<LevelSelector>(),
            RiversideLevels = world.CreateObject("RiversideLevelController").AddComponent<LevelSelector>(),
            Environments = env,
            RateUs = world.CreateObject("RateUsPrompt").AddComponent<RateUsPrompt>(),
        };
    }
}
