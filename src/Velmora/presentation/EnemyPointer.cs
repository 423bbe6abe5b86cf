using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// An arrow over the player's car that points the way to the criminal vehicle while the player cannot see it: when
/// it is behind the camera, outside the picture or farther than <see cref="SightDistance"/> (lost in the haze).
/// Turned flat, about the world's up axis. With <see cref="Target"/> set it points there instead of searching.
/// </summary>
public sealed class EnemyPointer : Behaviour
{
    public const float SightDistance = 140f;
    /// <summary>Screen shape the picture is judged by.</summary>
    public const float Aspect = 16f / 9f;

    public SceneObject? Arrow;
    public Transform? Target;
    public bool IsPointing;

    protected override void LateUpdate()
    {
        var target = Target ?? World.FindWithTag(Tags.EnemyVehicle)?.Transform;
        bool point = target is not null && !IsInSight(target.Position);
        if (point)
        {
            var from = Arrow!.Transform.Position;
            var to = target!.Position;
            to.Y = from.Y;
            if (Vector3.DistanceSquared(from, to) > 0.01f) Arrow.Transform.LookAt(to, Vector3.UnitY);
        }
        if (point != IsPointing || Arrow!.ActiveSelf != point)
        {
            IsPointing = point;
            Arrow!.SetActive(point);
        }
    }

    bool IsInSight(Vector3 position)
    {
        var camera = Camera.Active(World);
        if (camera is null) return false;
        var eye = camera.Transform.Position;
        var toTarget = position - eye;
        if (toTarget.LengthSquared() > SightDistance * SightDistance) return false;
        if (Vector3.Dot(camera.Transform.Forward, toTarget) <= 0f) return false;
        var v = camera.WorldToViewport(position, Aspect);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }
}
