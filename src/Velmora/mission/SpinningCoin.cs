using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>A turning coin (5° a frame about its own vertical axis) that, once collected, rises at 10 units a second and goes 3 s later.</summary>
public sealed class SpinningCoin : Behaviour
{
    public AudioSource? CollectSound;
    public bool IsCollected;
    public bool HasScheduledHide;

    protected override void Update()
    {
        if (IsCollected)
        {
            Transform.Translate(Vector3.UnitY * (10f * Time.DeltaTime), Space.Self);
            if (!HasScheduledHide)
            {
                HasScheduledHide = true;
                CollectSound!.Play();
                Invoke(nameof(Hide), 3f);
            }
        }
        Transform.Rotate(new Vector3(0f, 5f, 0f), Space.Self);
    }

    void Hide() => Object.SetActive(false);
}
