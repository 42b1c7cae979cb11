using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Passengers;

/// <summary>
/// The start line across the road. Its word (the text of the first child) always wears the colour of
/// <see cref="FadeObject"/>'s picture, so the two fade together when the car drives through.
/// </summary>
public class StartLineControl : Behaviour
{
    /// <summary>How long the line and its word take to fade, in seconds.</summary>
    public float TimeToAnimate = 0.5f;
    /// <summary>The picture that fades with the line, and whose colour its word wears.</summary>
    public GameObject? FadeObject;

    private SpriteRenderer? line;
    private SpriteRenderer? fade;
    private TextMesh? word;

    protected override void Awake()
    {
        line = GetComponent<SpriteRenderer>();
        fade = FadeObject?.GetComponent<SpriteRenderer>();
        word = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<TextMesh>() : null;
    }

    protected override void Update()
    {
        if (word is not null && fade is not null) word.Color = fade.Color;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Car)) return;
        if (line is not null) Tweens.Fade(line, 0f, TimeToAnimate);
        if (fade is not null) Tweens.Fade(fade, 0f, TimeToAnimate);
        if (Transform.ChildCount > 0) Tweens.Scale(Transform.GetChild(0), 0.25f, TimeToAnimate);
    }
}
