/*
 * Keeps an on/off state that a click inverts and code can set through IsOn; both routes raise
 * ValueChanged, and only on a real change.
 */
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>An on/off switch that flips on click while interactable.</summary>
public sealed class Toggle : UiElement, IPointerClickHandler
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    public Color OnColor { get; set; } = new(0.3f, 0.85f, 0.35f);

    public Color OffColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            // Stored before the event is raised, so a handler reading IsOn sees the new state.
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
            IsOn = !IsOn;
    }
}
