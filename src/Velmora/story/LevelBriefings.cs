namespace Velmora.Story;

/// <summary>
/// The level's own sentence of a mission briefing, by the stored "selectedLevel" (the level button last pressed,
/// counted from 1; 0 before any was pressed, which is the story's opening). The texts are the game's, byte for
/// byte, trailing blanks and typographic apostrophes included.
/// </summary>
public static class LevelBriefings
{
    /// <summary>The briefing's sentence that the level's text replaces.</summary>
    public const int LevelSentenceIndex = 2;

    static readonly string[] byLevel =
    [
        "Vargo Don has escaped from Police station with 2 Cars, You Need to destroy those 2 cars.",
        "Welcome Officer! Your mission is to destroy the 2 targets. Go ahead, chase them and destroy them. Use bullets and missiles to shoot them down.",
        "Welcome Officer! Your mission is to destroy the 3 targets in 120 seconds time only. Go ahead, chase them and destroy them. ",
        "Welcome Officer! Your mission is to destroy the 3 targets . ",
        "Welcome Officer! Your mission is to destroy the 4 targets. ",
        "Welcome Officer, your mission is to smash the 5 robber\u2019s cars.",
        "Welcome Officer, smash 6 enemy bikes in only 50 seconds by using bullets and missiles",
        "Welcome Officer, your mission is to hunt down the 4 cars in 120 seconds",
        "Welcome Officer, your mission is to smash the 4 robber\u2019s cars.",
        "Welcome Officer, your mission is to destroy the 6 bikers in 120 seconds.",
    ];

    /// <summary>The sentence for <paramref name="selectedLevel"/> (10 reads as 9), or null outside 0 to 10: the scene's sentence stays.</summary>
    public static string? SentenceFor(int selectedLevel) => selectedLevel switch
    {
        >= 0 and <= 9 => byLevel[selectedLevel],
        10 => byLevel[9],
        _ => null,
    };

    /// <summary>Puts the level's sentence into <paramref name="dialogue"/> (which needs at least three sentences); returns whether it did.</summary>
    public static bool Apply(Dialogue dialogue, int selectedLevel)
    {
        var sentence = SentenceFor(selectedLevel);
        if (sentence is null || dialogue.Sentences.Count <= LevelSentenceIndex) return false;
        dialogue.Sentences[LevelSentenceIndex] = sentence;
        return true;
    }
}
