using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>On the failure panel: 1.3 s after it opens, the failure sound's object is shown (and plays).</summary>
public sealed class Mission_Failes_Audio : Behaviour
{
    public SceneObject? Audio;

    protected override void OnEnable() => Invoke(nameof(PlayAudio), 1.3f);

    void PlayAudio() => Audio!.SetActive(true);
}
