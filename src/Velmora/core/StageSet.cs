namespace Velmora.Core;

/// <summary>One of the stage menu's three level sets: its stored unlock counter, its stage scene and that scene's build index.</summary>
/// <param name="Number">1 day, 2 night, 3 snow: the number a level button hands the loading bar.</param>
public sealed record StageSet(int Number, string Title, string CounterKey, string Scene, int BuildIndex);
