using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// Has every picture the garage can show painted ahead while the home screen waits, so the first opening shows them at
/// once instead of painting them all in one frame. The garage's pictures are detailed (a car takes milliseconds), so
/// it asks for one a frame, and only once the level's own pictures have been taken.
/// </summary>
public class GaragePreload : Behaviour
{
    /// <summary>The garage whose pictures are painted ahead.</summary>
    public GarageControl? Garage;

    private List<Sprite>? pending;
    private int next;

    protected override void Start() => pending = Garage is null ? null : Pictures(Garage);

    protected override void Update()
    {
        var rendering = Engine.Current?.Rendering;
        if (pending is null || rendering is null || next >= pending.Count)
        {
            Enabled = false;
            return;
        }
        if (rendering.PendingPreloads == 0) rendering.Preload(pending[next++]);
    }

    /// <summary>The garage's widgets' pictures and each button's car, silhouette and bays, each once, in the order met.</summary>
    public static List<Sprite> Pictures(GarageControl garage)
    {
        ArgumentNullException.ThrowIfNull(garage);
        var seen = new HashSet<Sprite>();
        var list = new List<Sprite>();
        void Add(Sprite? s)
        {
            if (s is not null && seen.Add(s)) list.Add(s);
        }
        foreach (var image in garage.GetComponentsInChildren<Image>(includeInactive: true)) Add(image.Sprite);
        foreach (var image in garage.SubPanels)
        {
            var sub = image.GetComponent<SubGarageControl>();
            if (sub is null) continue;
            foreach (var s in sub.CarSprites) Add(s);
            foreach (var s in sub.CarShadowSprites) Add(s);
            foreach (var b in sub.CarButtons)
            {
                Add(b.selectedBG);
                Add(b.UnSelectedBG);
            }
        }
        return list;
    }
}
