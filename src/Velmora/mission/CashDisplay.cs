using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>Shows the stored "Cash" on the label of its own object, every frame.</summary>
public sealed class CashDisplay : Behaviour
{
    Label? label;
    int shown = int.MinValue;

    protected override void Start() => label = GetComponent<Label>();

    protected override void Update() => CashLabel.Refresh(label!, ref shown);
}
