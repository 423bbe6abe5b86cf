using Velmora.Engine.Input;

namespace Velmora.Autoplay;

/// <summary>
/// The story frame as a player meets it: the first briefing of a run is read sentence by sentence (CONTINUE once a
/// sentence is typed and read), later ones are skipped once their first sentence is in; an opening cinematic is
/// watched a moment and then skipped with a key; a takedown is watched to its end.
/// </summary>
internal sealed class StoryPlayer
{
    /// <summary>Real seconds to read a typed sentence: a moment, plus a little per letter.</summary>
    const float ReadBase = 0.6f, ReadPerLetter = 0.025f;
    /// <summary>Real seconds of the cinematic watched before skipping it.</summary>
    const float WatchCinematic = 2f;

    readonly Eyes eyes;
    readonly Hands hands;
    bool hasReadOne;
    bool isReading;
    float onSentence, onCinematic;
    string lastSentence = "";

    public StoryPlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
    }

    /// <summary>Plays a briefing or a cinematic on screen, or watches a takedown; returns whether one was.</summary>
    public bool Handle(float realSeconds)
    {
        // A takedown is watched with the hands off the controls: any press would cut it short.
        if (eyes.Shown("TakedownBanner")) return true;
        if (eyes.Shown("CinematicOverlay/SkipHint"))
        {
            onCinematic += realSeconds;
            if (onCinematic >= WatchCinematic && hands.Tap(Key.Space, "skipped the opening cinematic")) onCinematic = 0f;
            return true;
        }
        onCinematic = 0f;
        if (!eyes.Shown("Briefing/DialogueBox"))
        {
            if (isReading) hasReadOne = true;
            isReading = false;
            return false;
        }
        isReading = true;
        string sentence = eyes.Text("Briefing/DialogueBox/Sentence");
        if (sentence != lastSentence)
        {
            lastSentence = sentence;
            onSentence = 0f;
        }
        onSentence += realSeconds;
        if (onSentence < ReadBase + ReadPerLetter * sentence.Length) return true;
        if (hasReadOne)
        {
            var skip = eyes.Button("Briefing/DialogueBox/Skip");
            if (eyes.Pressable(skip)) hands.Click(skip!, "skipped the briefing");
        }
        else
        {
            var next = eyes.Button("Briefing/DialogueBox/Continue");
            if (eyes.Pressable(next)) hands.Click(next!, "read the briefing: " + sentence);
        }
        return true;
    }
}
