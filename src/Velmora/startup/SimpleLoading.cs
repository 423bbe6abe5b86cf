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
public sealed class SimpleLoading : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 200f;
    /// <summary>The notice panel.</summary>
    public SceneObject? privacy_policy;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.privacy)) store.SetInt(Keys.privacy, 0);
        if (store.GetInt(Keys.privacy) == 1) privacy_policy!.SetActive(false);
    }

    protected override void Update()
    {
        if (SettingsStore.Current.GetInt(Keys.privacy) != 1) return;
        if (Transform.Rotation.Z * 100f > -85f)
            Transform.Rotate(new Vector3(0f, 0f, -rotateSpeed * Time.DeltaTime));
        else
            StartSequence(nextlevelload());
    }

    public void privacy_acept()
    {
        SettingsStore.Current.SetInt(Keys.privacy, 1);
        privacy_policy!.SetActive(false);
    }

    public void read_more()
    {
        AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
        SettingsStore.Current.SetInt(Keys.privacy, 1);
        privacy_policy!.SetActive(false);
    }

    IEnumerator<Wait> nextlevelload()
    {
        yield return Wait.Seconds(0f);
        SceneManager.LoadScene(SceneNames.Main_menu);
    }
}
