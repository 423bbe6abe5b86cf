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

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
