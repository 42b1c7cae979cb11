namespace Curbside.Game.Passengers;

/// <summary>Where a marker's name is written: Left puts it to the right of the picture, Right to its left.</summary>
public enum TextAllignMent
{
    Left = 0,
    Middle = 1,
    Right = 2,
}
