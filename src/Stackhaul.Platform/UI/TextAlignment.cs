/*
 * Names where a Label's text sits horizontally, Center by default there.
 */
namespace Stackhaul.Platform.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
