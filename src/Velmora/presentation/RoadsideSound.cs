using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A roadside sound: each time something tagged <see cref="TriggeredBy"/> enters its volume, its clip plays once (plays may overlap).</summary>
public sealed class RoadsideSound : Behaviour
{
    public string TriggeredBy = Tags.LookAtCar;
    public AudioClip? Clip;
    public float Volume = 1f;
    public AudioSource? Source;

    protected override void Start() => Source ??= GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(TriggeredBy)) Source!.PlayOneShot(Clip, Volume);
    }
}
