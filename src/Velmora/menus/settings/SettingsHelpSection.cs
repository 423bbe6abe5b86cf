using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Settings;

/// <summary>
/// The settings' help tabs (tutorial, controls, instructor), the information text that scrolls by itself towards its
/// end at 0.01 of its length per second, and the links to the maker's page and the privacy policy.
/// </summary>
public sealed class SettingsHelpSection : Behaviour
{
    public const float ScrollPerSecond = 0.01f;

    public SceneObject? TutorialPage, ControlsPage, InstructorPage;
    public Scrollbar? InfoScrollbar;

    protected override void Update()
    {
        if (InfoScrollbar is not null && InfoScrollbar.Value <= 1f) InfoScrollbar.Value += Time.DeltaTime * -ScrollPerSecond;
    }

    public void ShowTutorial() => ShowPage(TutorialPage);
    public void ShowControls() => ShowPage(ControlsPage);
    public void ShowInstructor() => ShowPage(InstructorPage);

    void ShowPage(SceneObject? page)
    {
        TutorialPage!.SetActive(page == TutorialPage);
        ControlsPage!.SetActive(page == ControlsPage);
        InstructorPage!.SetActive(page == InstructorPage);
    }

    public void OpenDeveloperPage() => AppServices.OpenUrl(GameSettings.Current.DeveloperPage);

    public void OpenPrivacyPolicy() => AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
}
