namespace Stackhaul.Platform.Rendering;

/// <summary>Something drawn in one colour that can be tinted and animated.</summary>
public interface IColored
{
    Color Color { get; set; }
}
