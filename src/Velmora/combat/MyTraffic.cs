using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The traffic spawner on the object tagged "MyTrafficPooling".</summary>
public sealed class MyTraffic : Behaviour
{
    /// <summary>A projectile struck a spent enemy vehicle: it leaves the road a second later.</summary>
    public void DesroyEnemy() { }
}
