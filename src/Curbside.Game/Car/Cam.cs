using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Car;

/// <summary>
/// The follow camera: still until the car crosses the start line, then held at a fixed offset from the car after every
/// frame until a crash or the finish. Lays the map under everything at a random height.
/// The offset is the framing for a road that runs up the screen; where the road ahead turns down or across, the frame
/// slides towards it (and, across, widens a little), so the player always sees at least 8 units of road ahead of the
/// taxi, as much as up the screen. The framing follows the road ahead of the car, never the clock: no lag.
/// </summary>
public class Cam : Behaviour
{
    /// <summary>The player's car, given by the game controller.</summary>
    public TargetWalker? Car;
    /// <summary>Whether the camera follows the car: set when the car crosses the start line, cleared at a crash or the finish.</summary>
    public bool followCamera;
    /// <summary>The city map under the road, set by the scene builder; laid under everything at a random height.</summary>
    public GameObject? map;
    /// <summary>The car's x distance from the camera when following began.</summary>
    public float xoff;
    /// <summary>The car's y distance from the camera when following began.</summary>
    public float yoff;
    /// <summary>The camera's own transform.</summary>
    public Transform? thisCam;
    /// <summary>The car's transform, taken from <see cref="Car"/> when the camera wakes.</summary>
    public Transform? thisCar;
    /// <summary>The camera's place from the car while following (the distance when following began, 10 units back).</summary>
    public Vector3 offset;

    /// <summary>How far along the road the framing looks for where the road goes.</summary>
    public float lookAhead = 7f;

    /// <summary>Camera above the car while the road ahead runs up the screen (the display's top band is over it).</summary>
    public float leadUp = 2.1f;

    /// <summary>Camera below the car while the road ahead runs down the screen.</summary>
    public float leadDown = 1.3f;

    /// <summary>Camera beyond the car, sideways, while the road ahead runs across the screen.</summary>
    public float leadAcross = 3.75f;

    /// <summary>The view's size while the road ahead runs across, against its fitted size (the screen is narrow).</summary>
    public float zoomAcross = 1.2f;

    private Camera? view;
    private FramingRoad? road;
    private float fittedSize;
    private float lastZoom = 1f;

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    /// <summary>The follow camera on the engine's main camera.</summary>
    public static Cam? Main => Camera.Main?.GetComponent<Cam>();

    protected override void Awake()
    {
        thisCam = Transform;
        thisCar = Car?.Transform;
        view = GetComponent<Camera>();
        if (map is not null)
        {
            foreach (var r in map.GetComponentsInChildren<Renderer>(true)) r.SortingOrder = -10;
            map.Transform.Position += new Vector3(0f, Rand.Range(-10f, 10f), 0f);
            map.SetActive(true);
        }
    }

    public void StartFollowCamera()
    {
        if (thisCar is null || thisCam is null) return;
        xoff = thisCar.Position.X - thisCam.Position.X;
        yoff = thisCar.Position.Y - thisCam.Position.Y;
        offset = new Vector3(-xoff, -yoff, -10f);
        followCamera = true;
    }

    /// <summary>Which way the road goes from the car: towards the point <see cref="lookAhead"/> units further on (a unit vector).</summary>
    public Vector2 RoadAheadDirection
    {
        get
        {
            if (thisCar is null) return Vectors.Up;
            var at = thisCar.Position.XY();
            if (road is not null)
            {
                float s = road.Locate(at);
                var chord = road.PointAt(s + lookAhead) - road.PointAt(s);
                if (chord.LengthSquared() > 0.25f) return Vector2.Normalize(chord);
            }
            float a = thisCar.EulerAngles.Z * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    /// <summary>The camera's place against the car's and the view's scale for a road ahead going <paramref name="h"/>.</summary>
    public (Vector2 Lead, float Zoom) Framing(Vector2 h) =>
        (new Vector2(h.X * leadAcross, h.Y >= 0f ? h.Y * leadUp : h.Y * leadDown), 1f + (zoomAcross - 1f) * h.X * h.X);

    protected override void LateUpdate()
    {
        // read before the car leaves its first piece: it throws away the paths of the pieces it has left
        if (road is null && Car?.Roads is { ChildCount: > 0 } roads) road = FramingRoad.Of(roads);
        bool following = followCamera && thisCar is not null && thisCam is not null;
        if (following)
        {
            var (lead, zoom) = Framing(RoadAheadDirection);
            var shift = lead - new Vector2(0f, leadUp);
            thisCam!.Position = thisCar!.Position + offset + new Vector3(shift.X, shift.Y, 0f);
            if (view is not null)
            {
                // the fitted size is the one the screen's shape gave; a new one (a resized window) is taken up at once
                if (!Near(view.OrthographicSize, fittedSize * lastZoom)) fittedSize = view.OrthographicSize;
                view.OrthographicSize = fittedSize * zoom;
                lastZoom = zoom;
            }
        }
        // the view is drawn with the car, between its physics steps, while it keeps the offset
        if (view is not null) view.Follows = following ? thisCar : null;
    }
}
