using System.Numerics;
using Velmora.Art.Police;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Weapons;

/// <summary>One of the twin guns on a police body's front wing: its housing and its barrel cluster, as the gameplay rig and the garage show them.</summary>
internal static class GunMount
{
    /// <summary>Where the barrel cluster sits in its housing, along the housing's forward axis.</summary>
    public const float BarrelsAhead = 0.2f;

    /// <summary>Builds the gun on <paramref name="side"/> (−1 left, 1 right) of <paramref name="body"/>.</summary>
    public static (SceneObject Housing, SceneObject Barrels) Build(World world, Transform body, PoliceLayout layout, float side)
    {
        var housing = ModelParts.Renderer(world, side < 0f ? "GunLeft" : "GunRight", WeaponModels.GunHousing, body,
            new Vector3(side * (layout.Width * 0.5f - 0.2f), layout.HeadY + 0.3f, layout.NoseZ - 0.85f));
        var barrels = ModelParts.Renderer(world, "Barrels", WeaponModels.Barrels, housing.Transform, new Vector3(0f, 0f, BarrelsAhead));
        // The cluster is built along its spin axis (up); turned, that axis points ahead.
        barrels.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return (housing, barrels);
    }
}
