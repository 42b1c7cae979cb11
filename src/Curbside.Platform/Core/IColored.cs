namespace Curbside.Platform;

/// <summary>Something drawn with a tint whose alpha is its opacity: sprites, images, texts. Colour and fade tweens target it.</summary>
public interface IColored
{
    Color Color { get; set; }
}
