/*
 * Tells Text.Paint which edge its words keep to; values other than Left and Right centre them.
 */
namespace Skyhaul.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
