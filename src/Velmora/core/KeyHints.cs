using System.Text;
using Velmora.Engine.Input;

namespace Velmora.Core;

/// <summary>
/// Hints that name the keys as the player bound them: "{TiltLeft}" in a template becomes the action's first key,
/// "{Accelerate+}" all its keys ("W or Up"), "{Guns:pad}" its pad control. "Steer with {TiltLeft} and {TiltRight}"
/// reads "Steer with A and D" until the player rebinds them.
/// </summary>
public static class KeyHints
{
    public static string Format(string template)
    {
        var text = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, i, template.Length - i);
                break;
            }
            text.Append(template, i, open - i);
            string token = template.Substring(open + 1, close - open - 1);
            if (!Append(text, token)) text.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return text.ToString();
    }

    static bool Append(StringBuilder text, string token)
    {
        bool all = token.EndsWith('+');
        bool pad = token.EndsWith(":pad", StringComparison.Ordinal);
        string name = all ? token[..^1] : pad ? token[..^4] : token;
        if (!Enum.TryParse<GameAction>(name, out var action) || action < 0 || action >= GameAction.Count) return false;
        var row = Controls.For(action);
        if (pad) text.Append(PadNames.Of(row.Gamepad));
        else if (row.Keys.Length == 0) text.Append("(no key)");
        else if (!all) text.Append(KeyLabels.Of(row.Keys[0]));
        else
            for (int k = 0; k < row.Keys.Length; k++)
            {
                if (k > 0) text.Append(" or ");
                text.Append(KeyLabels.Of(row.Keys[k]));
            }
        return true;
    }
}
