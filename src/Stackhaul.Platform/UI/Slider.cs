/*
 * Turns a horizontal pointer position into a number between MinValue and MaxValue. Press and drag
 * both go through SetFromPointer, which assigns Value; that setter clamps, stores and raises
 * ValueChanged. Interactable gates only the pointer route, so code can still set Value.
 */
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A horizontal bar filled from the left up to its value; when interactable, pressing and dragging set the value.</summary>
public sealed class Slider : UiElement, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; }

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.6f);

    public Color FillColor { get; set; } = new(0.3f, 0.85f, 0.35f);

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            // Math.Clamp throws when MinValue exceeds MaxValue, so keep the bounds ordered before
            // assigning.
            var clamped = Math.Clamp(value, MinValue, MaxValue);
            if (clamped == _value)
                return;
            _value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>How full the bar is, from 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!Interactable)
            return;
        var width = ScaledSize.X;
        var left = Center.X - (width / 2f);
        var t = width > 0 ? Math.Clamp((eventData.Position.X - left) / width, 0f, 1f) : 0f;
        // A bar 200 wide centred at 300 starts at 200; a pointer at 250 gives t = 0.25, and bounds
        // 0 to 10 yield 2.5.
        Value = MinValue + ((MaxValue - MinValue) * t);
    }
}
