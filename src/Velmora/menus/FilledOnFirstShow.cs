using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// On a screen built switched off: what <see cref="Fill"/> builds under it is built the first time the screen shows,
/// so a menu visit that never opens it (most never open the settings or the guide) builds none of it. It runs as the
/// screen wakes, before the switch-on reaches the screen's children, so the new parts wake after it in the tree's
/// order, as they would have in a screen built whole.
/// </summary>
public sealed class FilledOnFirstShow : Behaviour
{
    /// <summary>Builds the rest of the screen, under it.</summary>
    public Action? Fill;

    protected override void Awake()
    {
        if (Fill is not { } fill) return;
        Fill = null;
        using (World.Building()) fill();
    }
}
