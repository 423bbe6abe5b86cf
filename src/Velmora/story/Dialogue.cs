using Velmora.Engine.UI;

namespace Velmora.Story;

/// <summary>What a speaker says: the name on the box, a portrait, and the sentences in order.</summary>
public sealed class Dialogue
{
    public string Speaker = "";
    public Picture? Portrait;
    public List<string> Sentences = new();
}
