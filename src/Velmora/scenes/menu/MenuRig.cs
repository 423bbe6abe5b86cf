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
    public required ManuManager Manu { get; init; }
    public required LevelSelection Levels { get; init; }
    public required CarGarage Garage { get; init; }
    public required ModeController Modes { get; init; }
    public required LevelController CityLevels { get; init; }
    public required LevelController RiversideLevels { get; init; }
    public required My_Game_Controller Environments { get; init; }
    public required RateUsPrompt RateUs { get; init; }

    public static MenuRig Create(World world)
    {
        var clips = GameClips.Shared;
        var manuObj = world.CreateObject("ManuManager");
        var manu = manuObj.AddComponent<ManuManager>();

        var sounds = world.CreateObject("MenuSounds");
        sounds.AddComponent<AudioListener>();
        sounds.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        sounds.AddComponent<MenuClickSound>(c => { c.click = clips.ButtonClick; c.volume = 0.6f; });

        // The music object's active state is the music toggle.
        manu.music = world.CreateObject("MenuMusic");
        manu.music.AddComponent<AudioSource>(s => { s.Clip = clips.MenuMusic; s.Loop = true; s.Volume = 0.35f; });
        manu.buysound = world.CreateObject("BuySound");
        manu.buysound.AddComponent<AudioSource>(s => { s.Clip = clips.Coin; s.PlayOnAwake = false; s.Volume = 0.8f; });

        var env = world.CreateObject("EnvironmentSelector").AddComponent<My_Game_Controller>();
        world.CreateObject("checker").AddComponent<checker>(c => c.mgc = env);

        return new MenuRig
        {
            Manu = manu,
            Levels = world.CreateObject("LevelSelection").AddComponent<LevelSelection>(),
            Garage = world.CreateObject("CarGarage").AddComponent<CarGarage>(g => g.Manu = manu),
            Modes = world.CreateObject("ModeController").AddComponent<ModeController>(),
            CityLevels = world.CreateObject("CityLevelController").AddComponent<LevelController>(),
            RiversideLevels = world.CreateObject("RiversideLevelController").AddComponent<LevelController>(),
            Environments = env,
            RateUs = world.CreateObject("RateUsPrompt").AddComponent<RateUsPrompt>(),
        };
    }
}
