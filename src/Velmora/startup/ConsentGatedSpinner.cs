using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Startup;

/// <summary>
/// A privacy notice followed by a spinner (the object carrying this): nothing turns until the notice is accepted;
/// then the spinner turns clockwise until it has gone far enough and the scene "Main menu" loads.
/// </summary>
public sealed class ConsentGatedSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 200f;
    /// <summary>The notice panel.</summary>
    public SceneObject? NoticePanel;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.PrivacyAccepted)) store.SetInt(Keys.PrivacyAccepted, 0);
        if (store.GetInt(Keys.PrivacyAccepted) == 1) NoticePanel!.SetActive(false);
    }

    protected override void Update()
    {
        if (SettingsStore.Current.GetInt(Keys.PrivacyAccepted) != 1) return;
        if (Transform.Rotation.Z * 100f > -85f)
            Transform.Rotate(new Vector3(0f, 0f, -DegreesPerSecond * Time.DeltaTime));
        else
            StartSequence(LoadMenuNextFrame());
    }

    public void Accept()
    {
        SettingsStore.Current.SetInt(Keys.PrivacyAccepted, 1);
        NoticePanel!.SetActive(false);
    }

    public void ReadPolicy()
    {
        AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
        SettingsStore.Current.SetInt(Keys.PrivacyAccepted, 1);
        NoticePanel!.SetActive(false);
    }

    IEnumerator<Wait> LoadMenuNextFrame()
    {
        yield return Wait.Seconds(0f);
        SceneManager.LoadScene(SceneNames.SpinnerMenu);
    }
}
