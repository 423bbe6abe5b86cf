using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>On the failure panel: 1.3 s after it opens, the failure sound's object is shown (and plays).</summary>
public sealed class DelayedFailureSound : Behaviour
{
    public SceneObject? Sound;

    protected override void OnEnable() => Invoke(nameof(PlaySound), 1.3f);

    void PlaySound() => Sound!.SetActive(true);
}
