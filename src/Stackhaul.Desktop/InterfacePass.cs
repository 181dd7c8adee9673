/*
 * Each frame, Draw gathers the scene's elements, turns each one's box into window pixels and picks
 * a drawing routine by the element's type, so later elements paint over earlier ones. Shapes,
 * sliders and toggles are built from raylib primitives here, while text goes to the font and an
 * image's sprite to SpritePass. RaylibRenderer calls Draw after the world pass, which puts the
 * interface over the scene, and it also disposes the font and texture cache handed in here.
 */
using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;
using Color = Stackhaul.Platform.Rendering.Color;
using Image = Stackhaul.Platform.UI.Image;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws the interface elements bottom first. The engine places them in pixels from the bottom left with y up;
/// raylib counts from the top left with y down, so every rectangle is flipped here.
/// </summary>
internal sealed class InterfacePass(InterfaceFont font, TextureCache textures)
{
    private const int CornerSegments = 8;

    /// <summary>Corner radius of rounded shapes as a share of their shorter side.</summary>
    private const float CornerShare = 0.25f;

    private static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Knob = Color.White;

    /// <summary>
    /// Fields rather than locals, so the lists' storage is reused from frame to frame.
    /// </summary>
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];

    public void Draw(Scene scene, Screen screen)
    {
        UiDrawOrder.Collect(scene, _canvases, _elements);
        foreach (var element in _elements)
        {
            var box = ToRaylib(element, screen);
            // With no default case, an element of another type draws nothing.
            switch (element)
            {
                case Image image:
                    DrawShape(image.Shape, box, image.Color);
                    // The sprite follows the shape so that it lies over the fill; a fully
                    // transparent fill skips the shape but not this call.
                    SpritePass.Draw(image, screen);
                    break;
                case Button button:
                    DrawShape(button.Shape, box, button.Interactable ? button.Color : Dimmed(button.Color));
                    break;
                case Label label:
                    // Text shrinks and grows with its element, as cards and screens animate.
                    var textScale = MathF.Abs(label.SceneObject.LossyScale.Y);
                    // Near-zero scales are skipped: 40-unit text at scale 0.01 would be 0.4 high.
                    if (textScale > 0.01f)
                        font.Draw(label.Text, box, label.FontSize * textScale, label.Alignment, label.Color.ToRaylib());
                    break;
                case Slider slider:
                    DrawSlider(slider, box);
                    break;
                case Toggle toggle:
                    DrawToggle(toggle, box);
                    break;
                case RawImage rawImage:
                    DrawRawImage(rawImage, box);
                    break;
            }
        }
    }

    private static Rectangle ToRaylib(UiElement element, Screen screen)
    {
        var center = screen.ToWindow(element.Center);
        var size = element.ScaledSize;
        // The box is symmetric about its centre, so converting the centre is enough: a 40 by 20
        // element centred at (100, 50) in the window starts at (80, 40).
        return new Rectangle(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    private static void DrawShape(ImageShape shape, Rectangle box, Color color)
    {
        if (color.A <= 0f || box.Width <= 0f || box.Height <= 0f)
            return;
        var rlColor = color.ToRaylib();
        switch (shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(box, rlColor);
                break;
            case ImageShape.RoundedRectangle:
                DrawRounded(box, CornerShare * MathF.Min(box.Width, box.Height), color);
                break;
            case ImageShape.Circle:
                // DrawEllipse takes a whole-pixel centre, hence the rounding; a box that is not
                // square gives an ellipse.
                Raylib.DrawEllipse((int)MathF.Round(box.X + (box.Width / 2f)), (int)MathF.Round(box.Y + (box.Height / 2f)), box.Width / 2f, box.Height / 2f, rlColor);
                break;
        }
    }

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> pixels whatever its proportions.</summary>
    private static void DrawRounded(Rectangle box, float radius, Color color)
    {
        var shorter = MathF.Min(box.Width, box.Height);
        if (shorter <= 0f)
            return;
        // Raylib measures roundness against half the shorter side: radius 20 on a 200 by 80 box
        // gives 0.5. The clamp turns any larger radius into fully round ends.
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color.ToRaylib());
    }

    private static void DrawSlider(Slider slider, Rectangle box)
    {
        var radius = box.Height / 2f;
        DrawRounded(box, radius, slider.BackgroundColor);
        // The fill keeps the left edge and narrows. On a 200 by 20 slider at 0.05 it is 10 wide,
        // so its roundness clamps to 1 and its corners shrink to 5.
        var filled = box with { Width = box.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f) };
        if (filled.Width > 0f)
            DrawRounded(filled, radius, slider.FillColor);
    }

    /// <summary>A pill in the on or off colour with a round knob at the matching end.</summary>
    private static void DrawToggle(Toggle toggle, Rectangle box)
    {
        var color = toggle.IsOn ? toggle.OnColor : toggle.OffColor;
        DrawRounded(box, box.Height / 2f, toggle.Interactable ? color : Dimmed(color));
        // Leaves a 3-pixel rim around the knob: a toggle 30 high gets radius 12, centred 15 in
        // from its end.
        var knobRadius = MathF.Max((box.Height / 2f) - 3f, 1f);
        var knobX = toggle.IsOn ? box.X + box.Width - (box.Height / 2f) : box.X + (box.Height / 2f);
        Raylib.DrawCircleV(new Vector2(knobX, box.Y + (box.Height / 2f)), knobRadius, Knob.ToRaylib());
    }

    private void DrawRawImage(RawImage rawImage, Rectangle box)
    {
        var tint = rawImage.Color;
        // The whole texture is stretched over the box; without a path or a loaded texture, a plain
        // rectangle in the tint takes its place.
        if (rawImage.TexturePath is { } path && textures.TryGet(path, out var texture))
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0f, tint.ToRaylib());
        else
            DrawShape(ImageShape.Rectangle, box, tint);
    }

    /// <summary>
    /// Grey borrows the colour's alpha so that blending leaves opacity unchanged: a white channel
    /// goes from 1 to 0.75, then 0.6.
    /// </summary>
    private static Color Dimmed(Color color) => Color.Lerp(color, DisabledGrey.WithAlpha(color.A), 0.5f).Shaded(0.8f);
}
