namespace Curbside.Platform.Rendering;

/// <summary>A numbered set of small pictures that texts show inline with the tag &lt;sprite=n&gt;.</summary>
public sealed class SpriteAsset(string name, params Sprite[] sprites)
{
    public string Name { get; } = name;

    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    public Sprite? Get(int index) => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
