namespace Velmora.Core;

/// <summary>Whether the game was started with <c>--dev</c>: the stage menu then shows its developer buttons.</summary>
public static class DeveloperMode
{
    public static bool IsOn { get; set; }
}
