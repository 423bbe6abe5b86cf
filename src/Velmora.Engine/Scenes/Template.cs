using System.Numerics;

namespace Velmora.Engine.Scenes;

/// <summary>
/// A builder of a fully wired object tree. Copying a template builds a fresh tree and places it;
/// the copy's creation hooks run before <see cref="World.Instantiate"/> returns.
/// </summary>
public sealed class Template
{
    readonly Func<World, SceneObject> build;

    public string Name { get; }

    /// <summary>The template's own placement, used when a copy is made without one.</summary>
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>
    /// Its pool (see <see cref="World.InstantiatePooled"/>) outlives a scene load: the copies out in the scene left go
    /// back to it and the resting ones wait for the next scene that copies the template; a copy comes back with its
    /// parts' poses as built, and its behaviours join the frame order when it wakes, as a new copy's would. For scenery
    /// and trigger-only volumes, whose copies carry nothing from one life to the next that their creation hooks do not
    /// set again. Any other template's pool starts afresh with each scene: a car or a shot carries bodies (and their
    /// place in the physics world's order) that a rebuilt scene would make anew, so reusing them would change how the
    /// next mission plays.
    /// </summary>
    public bool KeptAcrossSceneLoads { get; init; }

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
