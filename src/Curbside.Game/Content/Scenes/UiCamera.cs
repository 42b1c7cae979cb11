namespace Curbside.Game.Content.Scenes;

/// <summary>The camera that draws the interface: 1 world unit to 100 canvas units at the reference size.</summary>
public static class UiCamera
{
    public const float OrthographicSize = 9.6f;
}
