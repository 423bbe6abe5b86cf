using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// Closes a dialog when this object (the offer that opened it) is hidden: the rocket offer's dialog sits on the
/// screen's top layer, away from the offer on the HUD, and still goes with it when the refill hides the offer.
/// </summary>
public sealed class ClosesWith : Behaviour
{
    public SceneObject? dialog;

    protected override void OnDisable()
    {
        if (dialog is not null && dialog.Exists()) dialog.SetActive(false);
    }
}
