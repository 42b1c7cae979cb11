using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Car;

/// <summary>
/// The follow camera: still until the car crosses the start line, then held at a fixed offset from the car after every
/// frame until a crash or the finish. Lays the map under everything at a random height.
/// </summary>
public class Cam : Behaviour
{
    public TargetWalker? Car;
    public bool followCamera;
    public GameObject? map;
    public float xoff;
    public float yoff;
    public Transform? thisCam;
    public Transform? thisCar;
    public Vector3 offset;

    private Camera? view;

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

    protected override void LateUpdate()
    {
        bool following = followCamera && thisCar is not null && thisCam is not null;
        if (following) thisCam!.Position = thisCar!.Position + offset;
        // the view is drawn with the car, between its physics steps, while it keeps the offset
        if (view is not null) view.Follows = following ? thisCar : null;
    }
}
