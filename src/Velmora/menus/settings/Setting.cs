using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// The settings' help tabs (tutorial, controls, instructor), the information text that scrolls by itself towards its
/// end at 0.01 of its length per second, and the links to the maker's page and the privacy policy.
/// </summary>
public sealed class Setting : Behaviour
{
    public const float ScrollPerSecond = 0.01f;

    public SceneObject? Tutorial, Controls, Intructor;
    public Scrollbar? Info;

    protected override void Update()
    {
        if (Info is not null && Info.Value <= 1f) Info.Value += Time.DeltaTime * -ScrollPerSecond;
    }

    public void Tutorialbtn() => ShowPage(Tutorial);
    public void Controlsbtn() => ShowPage(Controls);
    public void Intructorbtn() => ShowPage(Intructor);

    void ShowPage(SceneObject? page)
    {
        Tutorial!.SetActive(page == Tutorial);
        Controls!.SetActive(page == Controls);
        Intructor!.SetActive(page == Intructor);
    }

    public void Moregames() => AppServices.OpenUrl(GameSettings.Current.DeveloperPage);

    public void privacypolicy() => AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
}
