using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// Closes a dialog when this object (the offer that opened it) is hidden: the rocket offer's dialog sits on the
/// screen's top layer, away from the offer on the HUD, and still goes with it when the refill hides the offer.
/// </summary>
public sealed class OfferDialogCloser : Behaviour
{
    public SceneObject? Dialog;

    protected override void OnDisable()
    {
        if (Dialog is not null && Dialog.Exists()) Dialog.SetActive(false);
    }
}
