using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Story;

/// <summary>
/// A stretch of road that cuts to a cinematic view when the player drives into it: the letterbox <see cref="Overlay"/>
/// and the <see cref="ViewCamera"/> show, and <see cref="HiddenOnEntry"/> (the zone's own marker) goes. Anything not
/// tagged "Player" is ignored.
/// </summary>
public sealed class CinematicZone : Behaviour
{
    public SceneObject? Overlay;
    public SceneObject? ViewCamera;
    public SceneObject? HiddenOnEntry;
    public bool HasTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        var who = other.Object;
        if (!who.CompareTag(Tags.Player) && who.Transform.Root.Object.Tag != Tags.Player) return;
        HasTriggered = true;
        Overlay?.SetActive(true);
        ViewCamera?.SetActive(true);
        HiddenOnEntry?.SetActive(false);
    }
}
