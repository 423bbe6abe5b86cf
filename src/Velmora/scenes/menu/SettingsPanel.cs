using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Menu;

/// <summary>The contents of the main menu's settings panel: volumes, steering side, control style.</summary>
public static class SettingsPanel
{
    /// <summary>Fills <paramref name="panel"/> (the menu's SettingPanel card) with the settings widgets.</summary>
    public static void Build(World world, SceneObject panel)
    {
    }
}
