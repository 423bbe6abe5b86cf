namespace Velmora.Engine.Input;

/// <summary>The short names key badges and controls pages show (made once, so a badge drawn each frame costs nothing).</summary>
public static class KeyLabels
{
    static readonly string[] labels = MakeLabels();

    /// <summary>The short label of a key ("Space", "F", "Esc"); "" for none.</summary>
    public static string Of(Key key) => (uint)key < (uint)labels.Length ? labels[(int)key] : key.ToString();

    static string[] MakeLabels()
    {
        var all = new string[(int)Key.Count];
        for (var key = Key.None; key < Key.Count; key++) all[(int)key] = Label(key);
        return all;
    }

    static string Label(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.LeftShift => "Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
