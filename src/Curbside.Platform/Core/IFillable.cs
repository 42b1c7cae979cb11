namespace Curbside.Platform;

/// <summary>Something drawn partly filled, 0 to 1 (a countdown ring). Fill tweens target it.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
