using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Level;

/// <summary>
/// Has the level's road pictures painted a few at a time during the first frames of the scene, while the player is still
/// at the start, rather than the moment each first comes into view at speed. Each picture wanted is drawn once by a
/// speck-sized renderer under the ground at the camera, which is enough for the backend to paint and keep it.
/// </summary>
public class RoadArtWarmUp : Behaviour
{
    /// <summary>Pixels of pictures to have painted per frame (each picture costs about its pixel count).</summary>
    public int pixelsPerFrame = 100_000;

    /// <summary>Pictures per frame at most: each new texture also costs the backend an upload.</summary>
    public int picturesPerFrame = 4;

    /// <summary>Frames to leave alone at the start: the first frame already paints what is on screen.</summary>
    public int quietFrames = 2;

    private const int Slots = 8;
    private static readonly List<Sprite> wanted = new();
    private static readonly HashSet<Sprite> known = new();
    private readonly SpriteRenderer[] slots = new SpriteRenderer[Slots];
    private static int next;
    private static RoadArtWarmUp? current;
    private int frames;

    /// <summary>Pictures still waiting to be painted.</summary>
    public static int Pending
    {
        get { lock (wanted) return wanted.Count - next; }
    }

    /// <summary>Asks for a picture to be painted soon; each picture is asked for once per scene.</summary>
    public static void Want(Sprite? sprite)
    {
        if (sprite is null) return;
        lock (wanted)
        {
            if (!known.Add(sprite)) return;
            wanted.Add(sprite);
        }
        if (current.Exists() && !current.Enabled) current.Enabled = true;
    }

    protected override void Awake()
    {
        current = this;
        // A new scene paints its own set: the backend lets go of pictures the last level did not use.
        lock (wanted)
        {
            wanted.Clear();
            known.Clear();
            next = 0;
        }
        for (int i = 0; i < Slots; i++)
        {
            var go = new GameObject("Warm Up " + i);
            go.Transform.SetParent(Transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingOrder = -1000;
            r.Size = new Vector2(0.001f, 0.001f);
            r.Enabled = false;
            slots[i] = r;
        }
    }

    protected override void LateUpdate()
    {
        frames++;
        int budget = frames > quietFrames ? pixelsPerFrame : 0;
        var cam = Camera.Main;
        Vector3 at = cam is not null ? new Vector3(cam.Transform.Position.X, cam.Transform.Position.Y, 0f) : Vector3.Zero;
        lock (wanted)
        {
            for (int i = 0; i < Slots; i++)
            {
                var slot = slots[i];
                if (budget > 0 && i < picturesPerFrame && next < wanted.Count)
                {
                    var sprite = wanted[next++];
                    budget -= sprite.Width * sprite.Height;
                    slot.Sprite = sprite;
                    slot.Transform.Position = at;
                    slot.Enabled = true;
                }
                else
                {
                    slot.Enabled = false;
                }
            }
            if (next >= wanted.Count && next > 0)
            {
                wanted.Clear();
                next = 0;
            }
        }
        // Once everything asked for has been shown (and the specks put away), there is nothing to do each frame.
        if (budget > 0 && Pending == 0 && !slots[0].Enabled) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
