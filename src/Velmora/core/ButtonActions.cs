using Velmora.Engine.UI;

namespace Velmora.Core;

/// <summary>On-screen buttons worked by the game's actions.</summary>
public static class ButtonActions
{
    /// <summary>Work the button by <paramref name="action"/>'s row of <see cref="Controls.Table"/>, showing its first key as the badge.</summary>
    public static Button BindAction(this Button button, GameAction action, bool showBadge = true)
        => button.BindAction(Controls.For(action), showBadge);
}
