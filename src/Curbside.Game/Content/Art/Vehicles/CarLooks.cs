using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// The look tables of the player's car, one array per field of <see cref="CarChanger"/>, indexed by car id within each
/// kind, plus what the garage shows (silhouettes for locked buttons, names, the VIP button pictures).
/// <see cref="Apply"/> fills a car template's <see cref="CarChanger"/> in one call.
/// </summary>
public sealed class CarLooks
{
    private static CarLooks? standard;

    public CarLooks(IReadOnlyList<CarPicture> normal, IReadOnlyList<CarPicture> video, IReadOnlyList<CarPicture> vip,
        Gradient normalSkid, IReadOnlyList<Gradient> vipSkids)
    {
        NormalCarLightOffSprites = Map(normal, p => p.LightOff);
        NormalCarLightOnSprites = Map(normal, p => p.LightOn);
        NormalCarShadowSprites = Map(normal, p => p.Shadow);
        NormalCarBottomLightColors = Map(normal, p => p.GlowColor);
        NormlCarBottomLightPosition = Map(normal, p => p.GlowY);
        NormalCarSilhouettes = Map(normal, p => p.Silhouette);
        NormalCarNames = Map(normal, p => p.DisplayName);

        VideoCarLightOffSprites = Map(video, p => p.LightOff);
        VideoCarLightOnSprites = Map(video, p => p.LightOn);
        VideoCarShadowSprites = Map(video, p => p.Shadow);
        VideoCarBottomLightColors = Map(video, p => p.GlowColor);
        VideoCarBottomLightPosition = Map(video, p => p.GlowY);
        VideoCarSilhouettes = Map(video, p => p.Silhouette);
        VideoCarNames = Map(video, p => p.DisplayName);

        VIPCarLightOffSprites = Map(vip, p => p.LightOff);
        VIPCarLightOnSprites = Map(vip, p => p.LightOn);
        VIPCarShadowSprites = Map(vip, p => p.Shadow);
        VIPCarBottomLightColors = Map(vip, p => p.GlowColor);
        VIPCarBottomLightPosition = Map(vip, p => p.GlowY);
        VIPCarSilhouettes = Map(vip, p => p.Silhouette);
        VIPCarNames = Map(vip, p => p.DisplayName);
        VIPCarSmoke = Map(vip, p => p.HasExhaust);

        NormalSkidMarkColor = normalSkid;
        VIPSkidMarkColors = [.. vipSkids];
    }

    /// <summary>The game's own cars, built once.</summary>
    public static CarLooks Standard => standard ?? ArtCache.Once(ref standard, () => new CarLooks(PlayerCars.Normal, PlayerCars.Video, PlayerCars.Vip,
        VehicleEffectArt.NormalSkidMarkColor, VehicleEffectArt.VipSkidMarkColors));

    public Gradient NormalSkidMarkColor { get; }
    public Gradient[] VIPSkidMarkColors { get; }

    public Sprite[] NormalCarLightOffSprites { get; }
    public Sprite[] NormalCarLightOnSprites { get; }
    public Sprite[] NormalCarShadowSprites { get; }
    public Color[] NormalCarBottomLightColors { get; }
    public float[] NormlCarBottomLightPosition { get; }

    public Sprite[] VideoCarLightOffSprites { get; }
    public Sprite[] VideoCarLightOnSprites { get; }
    public Sprite[] VideoCarShadowSprites { get; }
    public Color[] VideoCarBottomLightColors { get; }
    public float[] VideoCarBottomLightPosition { get; }

    public Sprite[] VIPCarLightOffSprites { get; }
    public Sprite[] VIPCarLightOnSprites { get; }
    public Sprite[] VIPCarShadowSprites { get; }
    public Color[] VIPCarBottomLightColors { get; }
    public float[] VIPCarBottomLightPosition { get; }

    /// <summary>Whether each VIP car blows exhaust smoke (false for the electric VIP car 1).</summary>
    public bool[] VIPCarSmoke { get; }

    /// <summary>Solid black outlines for the garage's locked buttons (shown tinted black, and as the button's shadow).</summary>
    public Sprite[] NormalCarSilhouettes { get; }
    public Sprite[] VideoCarSilhouettes { get; }
    public Sprite[] VIPCarSilhouettes { get; }

    public string[] NormalCarNames { get; }
    public string[] VideoCarNames { get; }
    public string[] VIPCarNames { get; }

    /// <summary>
    /// Fills <paramref name="changer"/>'s look tables with copies of these arrays. When it has no VIP decorations yet,
    /// builds them under its object, inactive, around the sorting order of the car's own sprite.
    /// </summary>
    public void Apply(CarChanger changer)
    {
        ArgumentNullException.ThrowIfNull(changer);
        changer.NormalSkidMarkColor = NormalSkidMarkColor;
        changer.VIPSkidMarkColors = [.. VIPSkidMarkColors];
        changer.NormalCarLightOffSprites = [.. NormalCarLightOffSprites];
        changer.NormalCarLightOnSprites = [.. NormalCarLightOnSprites];
        changer.NormalCarShadowSprites = [.. NormalCarShadowSprites];
        changer.NormalCarBottomLightColors = [.. NormalCarBottomLightColors];
        changer.NormlCarBottomLightPosition = [.. NormlCarBottomLightPosition];
        changer.VideoCarLightOffSprites = [.. VideoCarLightOffSprites];
        changer.VideoCarLightOnSprites = [.. VideoCarLightOnSprites];
        changer.VideoCarShadowSprites = [.. VideoCarShadowSprites];
        changer.VideoCarBottomLightColors = [.. VideoCarBottomLightColors];
        changer.VideoCarBottomLightPosition = [.. VideoCarBottomLightPosition];
        changer.VIPCarLightOffSprites = [.. VIPCarLightOffSprites];
        changer.VIPCarLightOnSprites = [.. VIPCarLightOnSprites];
        changer.VIPCarShadowSprites = [.. VIPCarShadowSprites];
        changer.VIPCarBottomLightColors = [.. VIPCarBottomLightColors];
        changer.VIPCarBottomLightPosition = [.. VIPCarBottomLightPosition];
        if (changer.VIPOObjectToActivate.Length == 0)
        {
            int order = changer.Car?.SR?.SortingOrder ?? changer.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            var decorations = new GameObject?[VIPCarLightOffSprites.Length];
            for (int i = 0; i < decorations.Length && i < VipDecoration.Count; i++)
            {
                var deco = VipDecoration.Create(i, changer.Transform, order);
                deco.SetActive(false);
                decorations[i] = deco;
            }
            changer.VIPOObjectToActivate = decorations;
        }
    }

    private static T[] Map<T>(IReadOnlyList<CarPicture> cars, Func<CarPicture, T> pick)
    {
        var result = new T[cars.Count];
        for (int i = 0; i < result.Length; i++) result[i] = pick(cars[i]);
        return result;
    }
}
