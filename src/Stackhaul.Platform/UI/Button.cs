using Stackhaul.Platform.Input;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A pressable rectangle: a click while interactable runs <see cref="Clicked"/> in the order handlers were added.</summary>
public sealed class Button : UiElement, IColored, IPointerClickHandler, IPointerDownHandler
{
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised when the pointer goes down on the button while it is interactable.</summary>
    public event Action? PressedDown;

    public event Action? Clicked;

    /// <summary>Clicks the button as a pointer would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled || Clicked is not { } clicked)
            return;
        // Each handler on its own, so one that fails neither stops the others nor escapes into the frame.
        foreach (var handler in Delegate.EnumerateInvocationList(clicked))
        {
            try
            {
                handler();
            }
            catch (Exception error)
            {
                Engine.Failures.Report(handler, error);
            }
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
            PressedDown?.Invoke();
    }
}
