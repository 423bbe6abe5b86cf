using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Story;

/// <summary>
/// The dialogue box: the speaker's name and portrait, and the sentences of a <see cref="Dialogue"/> typed out one
/// letter a frame at the 60 Hz reference (so at any frame rate a 30-letter sentence takes half a second).
/// CONTINUE cuts a sentence still being typed short and goes on to the next; on the last one, or on SKIP, the box
/// closes and, 0.3 s later, <see cref="Closed"/> is raised. It runs on real time, so it can play over a held world.
/// </summary>
public sealed class DialogueBox : Behaviour
{
    public const float LettersPerFrame = 1f;
    public const float CloseDelaySeconds = 0.3f;

    public Label? SpeakerLabel;
    public Label? SentenceLabel;
    public Image? PortraitImage;
    public SceneObject? Box;
    public SceneObject? ContinueButton;
    /// <summary>A decoration that goes with the box.</summary>
    public SceneObject? Decoration;

    public bool IsOpen { get; private set; }
    /// <summary>The sentence being typed or shown.</summary>
    public string Sentence { get; private set; } = "";
    public int TypedLetters { get; private set; }
    public bool IsTyping => IsOpen && TypedLetters < Sentence.Length;
    public int SentencesLeft => sentences.Count;

    /// <summary>The box has closed and its 0.3 s have passed.</summary>
    public event Action? Closed;

    readonly Queue<string> sentences = new();
    float typed;
    float closingIn = -1f;
    long sentenceFrame = -1;

    /// <summary>Opens the box on <paramref name="dialogue"/> (starting over if one is open) and shows its first sentence.</summary>
    public void Open(Dialogue dialogue)
    {
        IsOpen = true;
        closingIn = -1f;
        SetShown(true);
        SpeakerLabel!.Text = dialogue.Speaker;
        if (PortraitImage is not null) PortraitImage.Picture = dialogue.Portrait;
        sentences.Clear();
        for (int i = 0; i < dialogue.Sentences.Count; i++) sentences.Enqueue(dialogue.Sentences[i]);
        ShowNext();
    }

    /// <summary>CONTINUE: the next sentence, or the end after the last.</summary>
    public void ShowNext()
    {
        if (!IsOpen) return;
        if (sentences.Count == 0)
        {
            Close();
            return;
        }
        Sentence = sentences.Dequeue();
        typed = 0f;
        sentenceFrame = Time.FrameCount;
        TypedLetters = -1;
        TypeUpTo(1);
    }

    /// <summary>SKIP: closes at once.</summary>
    public void Skip()
    {
        if (IsOpen) Close();
    }

    void Close()
    {
        IsOpen = false;
        sentences.Clear();
        SetShown(false);
        closingIn = CloseDelaySeconds;
    }

    void SetShown(bool shown)
    {
        Decoration?.SetActive(shown);
        ContinueButton?.SetActive(shown);
        Box!.SetActive(shown);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (closingIn >= 0f && (closingIn -= dt) <= 0f)
        {
            closingIn = -1f;
            Closed?.Invoke();
        }
        // The first letter shows in the frame the sentence began; one more each reference frame after it.
        if (!IsTyping || Time.FrameCount == sentenceFrame) return;
        typed += ReferenceFrame.Scale(LettersPerFrame, dt);
        TypeUpTo(1 + (int)(typed + 1e-3f));
    }

    void TypeUpTo(int letters)
    {
        letters = Math.Min(letters, Sentence.Length);
        if (letters == TypedLetters) return;
        TypedLetters = letters;
        SentenceLabel!.Text = letters == Sentence.Length ? Sentence : Sentence.Substring(0, letters);
    }
}
