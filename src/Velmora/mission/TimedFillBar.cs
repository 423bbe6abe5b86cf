using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>A bar image that fills in <see cref="FillSeconds"/> seconds from empty, and shows <see cref="Tip"/> after 3 s.</summary>
public sealed class TimedFillBar : Behaviour
{
    public Image? Bar;
    public float FillSeconds = 5f;
    public SceneObject? Tip;

    protected override void Start()
    {
        Bar = GetComponent<Image>();
        Bar!.FillAmount = 0f;
        StartSequence(ShowTipLater());
    }

    IEnumerator<Wait> ShowTipLater()
    {
        yield return Wait.Seconds(3f);
        Tip!.SetActive(true);
    }

    protected override void Update() => Bar!.FillAmount = MathF.Min(1f, Bar.FillAmount + Time.DeltaTime / FillSeconds);
}
