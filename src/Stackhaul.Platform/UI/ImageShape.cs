/*
 * Selects the outline an Image takes within its rectangle, Rectangle unless set.
 */
namespace Stackhaul.Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
