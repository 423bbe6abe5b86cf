using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Mission;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>A bar image that fills in <see cref="WaitTime"/> seconds from empty, and shows <see cref="b1"/> after 3 s.</summary>
public sealed class filler : Behaviour
{
    public Image? im;
    public float WaitTime = 5f;
    public SceneObject? b1;

    protected override void Start()
    {
        im = GetComponent<Image>();
        im!.FillAmount = 0f;
        StartSequence(ShowLater());
    }

    IEnumerator<Wait> ShowLater()
    {
        yield return Wait.Seconds(3f);
        b1!.SetActive(true);
    }

    protected override void Update() => im!.FillAmount = MathF.Min(1f, im.FillAmount + Time.DeltaTime / WaitTime);
}
#pragma warning restore CS8981
