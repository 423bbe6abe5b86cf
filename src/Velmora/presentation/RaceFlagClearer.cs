using Velmora.Art.Police;
using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Ends a car body's race pose: <see cref="ClearRace"/> sets its animator's "race" flag to false.</summary>
public sealed class RaceFlagClearer : Behaviour
{
    public Animator? Body;

    protected override void Start() => Body ??= GetComponent<Animator>();

    public void ClearRace() => Body!.SetBool(PoliceBodyAnim.Race, false);
}
