using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>A collision volume. Filled in by the physics layer.</summary>
public abstract class Collider : Component
{
    bool enabled = true;

    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshLive(); }
    }

    protected override bool SelfEnabled => enabled;
}
