using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Combat;

/// <summary>Gives the chase camera a slight jolt when its object (an explosion) appears.</summary>
public sealed class ExplosionShake : Behaviour
{
    public CameraShake? Shake;
    /// <summary>Without a <see cref="Shake"/>, jolts the camera shake of the scene it appears in (a copy kept across missions).</summary>
    public bool FindsSceneShake;

    CameraShake? sceneShake;

    protected override void OnEnable()
    {
        var shake = Shake;
        if (shake is null && FindsSceneShake)
        {
            // Looked up once a scene: the last scene's shake went with it.
            if (sceneShake is null || !sceneShake.Exists()) sceneShake = World.FindObjectOfType<CameraShake>();
            shake = sceneShake;
        }
        if (shake is not null && shake.Exists()) shake.ShakeCamera();
    }
}
