using Velmora.Engine.Scenes;

namespace Velmora.Startup;

/// <summary>
/// The privacy notice in front of a consent-gated <see cref="SceneLoadSpinner"/>: hidden for a player who accepted
/// before; Accept, or reading the policy, records the consent and hides it.
/// </summary>
public sealed class ConsentNotice : Behaviour
{
    public SceneObject? NoticePanel;

    protected override void Start()
    {
        PrivacyConsent.SeedUnanswered();
        if (PrivacyConsent.IsAccepted) NoticePanel!.SetActive(false);
    }

    public void Accept()
    {
        PrivacyConsent.Record();
        NoticePanel!.SetActive(false);
    }

    public void ReadPolicy()
    {
        PrivacyConsent.OpenPolicyPage();
        Accept();
    }
}
