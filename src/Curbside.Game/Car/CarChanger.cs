using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Car;

/// <summary>
/// Dresses the player's car from the stored choice ("CarType" and "CarId"): its pictures with the brake lights off and on,
/// its shadow, the colour and place of the brake-light glow, the skid colour, and for VIP cars their decoration and
/// sometimes no exhaust smoke.
/// </summary>
public class CarChanger : SceneSingleton<CarChanger>
{
    /// <summary>The player's car whose pictures, shadow, glow and skid colour are set.</summary>
    public TargetWalker? Car;
    /// <summary>The exhaust smoke, hidden for the one VIP car that has none.</summary>
    public GameObject? CarSmoke;
    /// <summary>The skid trail colours of the normal and video cars.</summary>
    public Gradient? NormalSkidMarkColor;
    /// <summary>The skid trail colours of each VIP car, by car id.</summary>
    public Gradient?[] VIPSkidMarkColors = Array.Empty<Gradient?>();
    /// <summary>The normal cars' pictures with brake lights off, by car id; the lists below follow the same ids.</summary>
    public Sprite?[] NormalCarLightOffSprites = Array.Empty<Sprite?>();
    /// <summary>The normal cars' pictures with brake lights on.</summary>
    public Sprite?[] NormalCarLightOnSprites = Array.Empty<Sprite?>();
    /// <summary>The normal cars' shadows.</summary>
    public Sprite?[] NormalCarShadowSprites = Array.Empty<Sprite?>();
    /// <summary>The colour of each normal car's brake-light glow.</summary>
    public Color[] NormalCarBottomLightColors = Array.Empty<Color>();
    /// <summary>How far behind its centre each normal car's brake-light glow sits (a local y offset).</summary>
    public float[] NormlCarBottomLightPosition = Array.Empty<float>();
    /// <summary>The video cars' pictures with brake lights off, by car id.</summary>
    public Sprite?[] VideoCarLightOffSprites = Array.Empty<Sprite?>();
    /// <summary>The video cars' pictures with brake lights on.</summary>
    public Sprite?[] VideoCarLightOnSprites = Array.Empty<Sprite?>();
    /// <summary>The video cars' shadows.</summary>
    public Sprite?[] VideoCarShadowSprites = Array.Empty<Sprite?>();
    /// <summary>The colour of each video car's brake-light glow.</summary>
    public Color[] VideoCarBottomLightColors = Array.Empty<Color>();
    /// <summary>The local y offset of each video car's brake-light glow.</summary>
    public float[] VideoCarBottomLightPosition = Array.Empty<float>();
    /// <summary>The VIP cars' pictures with brake lights off, by car id.</summary>
    public Sprite?[] VIPCarLightOffSprites = Array.Empty<Sprite?>();
    /// <summary>The VIP cars' pictures with brake lights on.</summary>
    public Sprite?[] VIPCarLightOnSprites = Array.Empty<Sprite?>();
    /// <summary>The VIP cars' shadows.</summary>
    public Sprite?[] VIPCarShadowSprites = Array.Empty<Sprite?>();
    /// <summary>The colour of each VIP car's brake-light glow.</summary>
    public Color[] VIPCarBottomLightColors = Array.Empty<Color>();
    /// <summary>The local y offset of each VIP car's brake-light glow.</summary>
    public float[] VIPCarBottomLightPosition = Array.Empty<float>();
    /// <summary>Each VIP car's own decoration on the car, by car id; only the chosen VIP car's is shown.</summary>
    public GameObject?[] VIPOObjectToActivate = Array.Empty<GameObject?>();

    protected override void OnEnable() => ChangeCar();

    /// <summary>Applies the stored car; a kind other than the three leaves the template's look in place.</summary>
    public int ChangeCar()
    {
        string t = PlayerPrefs.GetString(PrefKeys.CarType);
        int i = PlayerPrefs.GetInt(PrefKeys.CarId);
        switch (t)
        {
            case "NormalCar":
                Apply(i, NormalCarLightOffSprites, NormalCarLightOnSprites, NormalCarShadowSprites, NormalCarBottomLightColors, NormlCarBottomLightPosition);
                SetSkid(NormalSkidMarkColor);
                CarSmoke?.SetActive(true);
                // No array position equals -1, so every decoration in the list is switched off.
                ShowVipDecoration(-1);
                break;
            case "VideoCar":
                Apply(i, VideoCarLightOffSprites, VideoCarLightOnSprites, VideoCarShadowSprites, VideoCarBottomLightColors, VideoCarBottomLightPosition);
                SetSkid(NormalSkidMarkColor);
                CarSmoke?.SetActive(true);
                ShowVipDecoration(-1);
                break;
            case "VIPCar":
                Apply(i, VIPCarLightOffSprites, VIPCarLightOnSprites, VIPCarShadowSprites, VIPCarBottomLightColors, VIPCarBottomLightPosition);
                // A number without a VIP entry gives null, which SetSkid takes as "leave the
                // current colour".
                SetSkid(i >= 0 && i < VIPSkidMarkColors.Length ? VIPSkidMarkColors[i] : null);
                // VIP number 1 is the one that drives without smoke; the others switch it on.
                CarSmoke?.SetActive(i != 1);
                ShowVipDecoration(i);
                break;
        }
        return 0;
    }

    private void Apply(int i, Sprite?[] off, Sprite?[] on, Sprite?[] shadow, Color[] glow, float[] glowY)
    {
        // The lights-off array decides which numbers are valid: with three entries, 3 or -1
        // changes nothing here, while the caller still sets the skid colour, smoke and decoration.
        if (Car is null || i < 0 || i >= off.Length) return;
        if (Car.SR is not null) Car.SR.Sprite = off[i];
        // Without a lights-on picture for this number the lights-off one is used for both, so
        // turnONlight keeps showing the chosen car.
        Car.LightOnSprite = i < on.Length ? on[i] : off[i];
        Car.LightOffSprite = off[i];
        var shadowRenderer = Car.CarShadow?.GetComponent<SpriteRenderer>();
        // The remaining arrays may be shorter: each is checked on its own, so a missing shadow,
        // colour or height leaves only that part as it was.
        if (shadowRenderer is not null && i < shadow.Length) shadowRenderer.Sprite = shadow[i];
        var light = Car.CarLightShadow;
        if (light is not null)
        {
            var glowRenderer = light.GetComponent<SpriteRenderer>();
            if (glowRenderer is not null && i < glow.Length) glowRenderer.Color = glow[i];
            // The height is relative to the glow's parent; x and z are set to 0.
            if (i < glowY.Length) light.Transform.LocalPosition = new Vector3(0f, glowY[i], 0f);
        }
    }

    private void SetSkid(Gradient? gradient)
    {
        if (Car is not null && gradient is not null) Car.SkidMarkColor = gradient;
    }

    /// <summary>
    /// Walks the whole list, so the decoration shown before goes off in the same pass that switches
    /// the chosen position on.
    /// </summary>
    private void ShowVipDecoration(int active)
    {
        for (int k = 0; k < VIPOObjectToActivate.Length; k++) VIPOObjectToActivate[k]?.SetActive(k == active);
    }
}
