using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>A social share button that stays usable until its stored "done" flag (<see cref="DoneKey"/>) reads 1.</summary>
public sealed class ShareButtonLock : Behaviour
{
    public string DoneKey = Keys.FirstSocialButtonUsed;
    public Button? Button;

    protected override void Start() => Button ??= GetComponent<Button>();

    protected override void Update()
    {
        bool usable = SettingsStore.Current.GetInt(DoneKey) != 1;
        if (Button!.Interactable != usable) Button.Interactable = usable;
    }
}
