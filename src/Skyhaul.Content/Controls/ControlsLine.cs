using System.Text;

namespace Skyhaul.Content.Controls;

/// <summary>
/// A controls line with the player's own keys in it. The lines are written with <c>{Action}</c> where a rebindable
/// action's key goes, so a player who moved throttle to R/F is not told to press E/Q. An unknown name stays as
/// written: a typo shows on screen instead of taking the hint panel down.
/// </summary>
public static class ControlsLine
{
    public static string Render(string template, KeyBindingTable keys)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(keys);
        var open = template.IndexOf('{', StringComparison.Ordinal);
        if (open < 0)
        {
            return template;
        }

        var text = new StringBuilder(template.Length + 16);
        var from = 0;
        while (open >= 0)
        {
            var close = template.IndexOf('}', open + 1);
            if (close < 0)
            {
                break;
            }

            text.Append(template, from, open - from);
            var action = template.Substring(open + 1, close - open - 1);
            if (KeyBindingTable.Knows(action))
            {
                text.Append(KeyBindingTable.Name(keys.Chosen(action)));
            }
            else
            {
                text.Append(template, open, close - open + 1);
            }

            from = close + 1;
            open = template.IndexOf('{', from);
        }

        text.Append(template, from, template.Length - from);
        return text.ToString();
    }
}
