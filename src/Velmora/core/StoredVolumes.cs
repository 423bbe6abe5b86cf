namespace Velmora.Core;

/// <summary>The volumes the settings keep, as the game plays them.</summary>
public static class StoredVolumes
{
    /// <summary>The stored master volume ("Musicvolume"); a store that never saw the menu (a mission started directly) plays at full volume.</summary>
    public static float Master
    {
        get
        {
            var store = SettingsStore.Current;
            return store.HasKey(Keys.MasterVolume) ? store.GetFloat(Keys.MasterVolume) : 1f;
        }
    }
}
