using System.Collections;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>
/// Frame-by-frame walking: while playing, shows the frames of <see cref="sprites"/> in turn at <see cref="FPS"/>; when
/// stopped, puts the standing picture back at its next frame.
/// </summary>
public class SpriteAnimator : Behaviour
{
    /// <summary>The walking frames, shown in turn.</summary>
    public Sprite?[] sprites = new Sprite?[4];
    /// <summary>Whether the walk is playing; clearing it stops the walk at the next frame.</summary>
    public bool PlayWalkAnimation;
    /// <summary>The standing picture, taken from the renderer at start and put back when the walk stops.</summary>
    public Sprite? initialSprite;
    /// <summary>Index of the walking frame shown next.</summary>
    public int currentSprite;
    /// <summary>Walking frames per second.</summary>
    public float FPS = 6f;
    /// <summary>Seconds since the last frame change.</summary>
    public float FPS_Counter;
    /// <summary>Seconds per frame (1 ÷ <see cref="FPS"/>); never reached for a rate of zero or less.</summary>
    public float calulated_FPS;
    /// <summary>The renderer whose picture is changed, taken from this object at start.</summary>
    public SpriteRenderer? sp;
    /// <summary>Set when a walk starts, so its first frame shows at once; cleared when it stops.</summary>
    public bool set;

    private bool ready;

    protected override void Start() => Prepare();

    /// <summary>Takes the renderer and the standing picture once, even when asked to play before the first frame.</summary>
    private void Prepare()
    {
        if (ready) return;
        ready = true;
        // A rate of zero or less would divide by zero; such an animation never changes its frame.
        calulated_FPS = FPS > 0f ? 1f / FPS : float.MaxValue;
        sp = GetComponent<SpriteRenderer>();
        initialSprite = sp?.Sprite;
    }

    public void PlayWalkingAnimation()
    {
        Prepare();
        if (!set)
        {
            set = true;
            // The first frame shows at once.
            FPS_Counter = calulated_FPS;
        }
        PlayWalkAnimation = true;
        StartCoroutine(Animate());
    }

    public void StopWalkingAnimation() => PlayWalkAnimation = false;

    private IEnumerator Animate()
    {
        while (true)
        {
            if (!PlayWalkAnimation)
            {
                if (sp is not null) sp.Sprite = initialSprite;
                FPS_Counter = 0f;
                set = false;
                yield break;
            }
            FPS_Counter += Time.DeltaTime;
            if (FPS_Counter >= calulated_FPS)
            {
                FPS_Counter = 0f;
                if (sprites.Length > 0)
                {
                    if (currentSprite >= sprites.Length) currentSprite = 0;
                    if (sp is not null) sp.Sprite = sprites[currentSprite];
                    currentSprite += 1;
                    if (currentSprite >= sprites.Length) currentSprite = 0;
                }
            }
            yield return null;
        }
    }
}
