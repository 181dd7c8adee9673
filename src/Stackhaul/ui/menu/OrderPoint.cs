using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>One dot of the carousel's row: lit for the card in front, dim for the others.</summary>
public sealed class OrderPoint : Component
{
    internal Image _image = null!;
    internal Color _selectedColor = Color.White;
    internal Color _unselectedColor = Color.White.WithAlpha(0.4f);
    private bool _isSelected;

    public bool IsSelected => _isSelected;

    public void Select()
    {
        _isSelected = true;
        _image.Color = _selectedColor;
    }

    public void Unselect()
    {
        _isSelected = false;
        _image.Color = _unselectedColor;
    }
}
