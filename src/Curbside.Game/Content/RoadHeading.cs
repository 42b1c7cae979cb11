namespace Curbside.Game.Content;

/// <summary>The four driving directions of the road, valued as rotations in degrees (counter-clockwise, 0 facing up).</summary>
public enum RoadHeading
{
    Up = 0,
    Left = 90,
    Down = 180,
    Right = -90,
}
