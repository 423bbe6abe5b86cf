using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A sound that comes and goes: its source is switched on 4 s after start and then every 12 s, for 0.5 s each time.</summary>
public sealed class SoundPulse : Behaviour
{
    public const float FirstSeconds = 4f, EverySeconds = 12f, OnSeconds = 0.5f;

    public AudioSource? Source;

    protected override void Start()
    {
        Source ??= GetComponent<AudioSource>();
        InvokeRepeating(nameof(SoundOn), FirstSeconds, EverySeconds);
    }

    void SoundOn()
    {
        Source!.Enabled = true;
        Invoke(nameof(SoundOff), OnSeconds);
    }

    void SoundOff() => Source!.Enabled = false;
}
