/*
 * Checks a dialogue box by opening dialogues on a small canvas and stepping a headless host by
 * frames or seconds. Rig builds the canvas and the box for a chosen frame rate, Of makes the
 * dialogue, and the tests then call Open, ShowNext or Skip and read the label text, the letter
 * count and the Closed event. The briefing test needs no host, since LevelBriefings.Apply edits a
 * Dialogue directly. The shared xUnit collection keeps these tests from running in parallel with
 * others in it, while Rig sets the static Log.ToConsole.
 */
using Velmora.App;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Story;

namespace Velmora.Tests.Story;

/// <summary>The dialogue box: letters typed at the 60 Hz reference at any frame rate, continue, skip, and the level's briefing sentence.</summary>
[Collection(ProcessCollection.Name)]
public class DialogueTests
{
    /// <summary>
    /// The frame counts below rest on this length of 30, so a change of wording must keep it.
    /// </summary>
    const string Thirty = "Catch the gang before the dawn";

    static (HeadlessHost Host, DialogueBox Box, Label Sentence) Rig(int fps)
    {
        Log.ToConsole = false;
        var h = GameSetup.CreateHeadless(frameTime: 1f / fps);
        DialogueBox box;
        Label sentence;
        using (h.World.Building())
        {
            var canvas = Ui.Canvas(h.World, "Briefing");
            var card = Ui.Panel(canvas, "DialogueBox", Placement.Fill());
            var name = Ui.Label(card, "Speaker", Placement.Fill(), "");
            sentence = Ui.Label(card, "Sentence", Placement.Fill(), "");
            // The callback hands the panel and both labels to the box while it is being added, so
            // they are in place before the first frame runs.
            box = canvas.Object.AddComponent<DialogueBox>(b =>
            {
                b.Box = card.Object;
                b.SpeakerLabel = name;
                b.SentenceLabel = sentence;
            });
        }
        // One frame passes before any test calls Open, so the letter counts start from Open and
        // not from the build.
        h.Step();
        return (h, box, sentence);
    }

    /// <summary>
    /// With no arguments the list is empty, not null, as the test without sentences needs. The list
    /// is a copy, so replacing a sentence in it leaves the caller's array alone.
    /// </summary>
    static Dialogue Of(params string[] sentences) => new() { Speaker = "CAPTAIN", Sentences = new List<string>(sentences) };

    [Fact]
    public void A_sentence_of_30_letters_takes_30_frames_at_60_hz()
    {
        var (h, box, sentence) = Rig(60);
        box.Open(Of(Thirty));
        Assert.Equal(30, Thirty.Length);
        Assert.Equal("C", sentence.Text);
        // Open has already typed one letter, so 28 frames give 1 + 28 = 29 and the next frame
        // finishes the sentence.
        h.Step(28);
        Assert.Equal(29, box.TypedLetters);
        Assert.True(box.IsTyping);
        h.Step();
        Assert.Equal(Thirty, sentence.Text);
        Assert.False(box.IsTyping);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_typing_takes_the_same_time_at_any_frame_rate(int fps)
    {
        var (h, box, _) = Rig(fps);
        box.Open(Of(Thirty));
        h.RunSeconds(0.25);
        // One letter at once and one per 1/60 s: 16 after a quarter of a second, give or take the last frame.
        Assert.InRange(box.TypedLetters, 15, 17);
        // By the clock half a second gives 1 + 30 = 31 letters, so the count has to stop at the
        // sentence's length.
        h.RunSeconds(0.25);
        Assert.Equal(30, box.TypedLetters);
    }

    [Fact]
    public void Continue_cuts_a_sentence_short_and_the_last_one_closes_the_box()
    {
        var (h, box, sentence) = Rig(60);
        int closed = 0;
        box.Closed += () => closed++;
        box.Open(Of(Thirty, "Go."));
        h.Step(3);
        // Four letters are out by now. ShowNext drops the rest instead of completing the sentence,
        // and the next one shows its first letter at once.
        box.ShowNext();
        Assert.Equal("G", sentence.Text);
        // The sentence on show is not counted, so this is 0 while the last one is still being
        // typed.
        Assert.Equal(0, box.SentencesLeft);
        box.ShowNext();
        Assert.False(box.IsOpen);
        // Half a second leaves time for a delayed Closed and would also expose a second one.
        h.RunSeconds(0.5);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Skip_during_the_first_sentence_closes_the_box_at_once_and_reports_it_0_3_s_later()
    {
        var (h, box, _) = Rig(60);
        int closed = 0;
        box.Closed += () => closed++;
        box.Open(Of(Thirty, "Two", "Three"));
        h.Step(5);
        box.Skip();
        Assert.False(box.Box!.ActiveSelf);
        // The checks at 0.25 s and 0.35 s bracket the 0.3 s delay; the panel is hidden well before
        // listeners hear of it.
        h.RunSeconds(0.25);
        Assert.Equal(0, closed);
        h.RunSeconds(0.1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_dialogue_without_sentences_closes_at_once()
    {
        var (h, box, _) = Rig(60);
        box.Open(Of());
        Assert.False(box.IsOpen);
        Assert.False(box.Box!.ActiveSelf);
    }

    /// <summary>
    /// Levels 9 and 10 share a sentence. -1 and 11 lie just outside the range on either side and
    /// leave the scene's own sentence in place.
    /// </summary>
    [Theory]
    [InlineData(0, "Vargo Don has escaped from Police station with 2 Cars, You Need to destroy those 2 cars.")]
    [InlineData(3, "Welcome Officer! Your mission is to destroy the 3 targets . ")]
    [InlineData(5, "Welcome Officer, your mission is to smash the 5 robber\u2019s cars.")]
    [InlineData(9, "Welcome Officer, your mission is to destroy the 6 bikers in 120 seconds.")]
    [InlineData(10, "Welcome Officer, your mission is to destroy the 6 bikers in 120 seconds.")]
    [InlineData(-1, "the scene's")]
    [InlineData(11, "the scene's")]
    public void The_level_sentence_replaces_the_third_one_for_levels_0_to_10(int selectedLevel, string expected)
    {
        var dialogue = Of("one", "two", "the scene's", "four");
        LevelBriefings.Apply(dialogue, selectedLevel);
        Assert.Equal(expected, dialogue.Sentences[2]);
        Assert.Equal("four", dialogue.Sentences[3]);
    }
}
