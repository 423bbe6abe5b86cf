using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>The on-screen driving buttons: each press and release sets one input flag of the vehicle controller.</summary>
public sealed class InGameOnclickCanves : Behaviour
{
    public playerControler? player;

    public void btnacclratorDn()
    {
        player!.accaratorDn = true;
        BoosterFlame().SetActive(true);
    }

    public void btnacclratorUp()
    {
        player!.accaratorDn = false;
        BoosterFlame().SetActive(false);
    }

    public void btnBreakDn() => player!.breakDn = true;
    public void btnBreakUP() => player!.breakDn = false;
    public void btnleftDn() => player!.leftTurn = true;
    public void btnleftUp() => player!.leftTurn = false;
    public void btnRightDn() => player!.rightTurn = true;
    public void btnRightUp() => player!.rightTurn = false;

    /// <summary>The first child of the object tagged "Booster".</summary>
    SceneObject BoosterFlame() => World.FindWithTag(Tags.Booster)!.Transform.GetChild(0).Object;
}
