using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Services;

namespace Velmora.Menus;

/// <summary>
/// The back action of a screen (Esc, Backspace, the pad's east button, as the controls table binds it): it closes the
/// top-most open dialog or panel and so shows the one beneath. The screen's builder lists the steps top-most first;
/// the first whose panel is open answers, and a step may answer by doing nothing (a loading panel cannot be left).
/// A full-screen ad card above the screen takes the back action first, as its close button would.
/// </summary>
public sealed class BackKeyHandler : Behaviour
{
    readonly record struct Step(string Name, Func<bool> IsOpen, Action? Close);

    readonly List<Step> steps = new();

    /// <summary>An action that shares a key with back and answers it itself (the pause key in a mission); that key is left to it.</summary>
    public Engine.Input.ActionBinding? YieldsTo;

    /// <summary>The step that answered the last back action (for tests and the log).</summary>
    public string? LastStep { get; private set; }

    /// <summary>While <paramref name="isOpen"/> holds, back runs <paramref name="close"/> (null: back does nothing there).</summary>
    public BackKeyHandler When(string name, Func<bool> isOpen, Action? close)
    {
        steps.Add(new Step(name, isOpen, close));
        return this;
    }

    /// <summary>While <paramref name="panel"/> is on screen, back runs <paramref name="close"/>.</summary>
    public BackKeyHandler WhenShown(SceneObject panel, Action? close) => When(panel.Name, () => panel.ActiveInHierarchy, close);

    protected override void Update()
    {
        // A binding that waits for its key takes Esc as "give up", not as back.
        if (!Input.BackKeyDown || Settings.KeyRebinder.HoldsInput(Time.FrameCount)) return;
        if (YieldsTo is { } other && Input.GetActionDown(other)) return;
        GoBack();
    }

    public void GoBack()
    {
        if (CloseAdCard()) return;
        foreach (var step in steps)
        {
            if (!step.IsOpen()) continue;
            LastStep = step.Name;
            Log.Info($"back: {step.Name}");
            step.Close?.Invoke();
            return;
        }
        LastStep = null;
    }

    // The card's own close button decides whether it may close yet.
    static bool CloseAdCard()
    {
        var overlay = AdService.Existing?.Overlay;
        if (overlay is null || !overlay.IsShowingCard) return false;
        if (overlay.CloseButton is { IsUsable: true }) overlay.CloseCard();
        return true;
    }
}
