using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>Swaps the picture of its own object's renderer for <see cref="sprite"/>.</summary>
public class SpriteChanger : Behaviour
{
    /// <summary>The picture put on the renderer.</summary>
    public Sprite? sprite;

    public void ChangeSprite()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = sprite;
    }
}
