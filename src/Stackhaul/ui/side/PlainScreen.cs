namespace CustomTools.UI;

/// <summary>A screen with no behaviour of its own: everything it does is wired by its template.</summary>
public sealed class PlainScreen : Screen
{
}
