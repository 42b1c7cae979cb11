using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The selected-car display at the top of the garage: the chosen car (or one of the three VIP showcases) with its
/// name, in front of two decorations that turn all the time. Showing a car also dresses the player's car with it.
/// </summary>
public class SelectedCarPanelControl : SceneSingleton<SelectedCarPanelControl>
{
    /// <summary>Degrees per second of the two decorations, counter-clockwise positive.</summary>
    public const float Deco1Speed = 50f;
    public const float Deco2Speed = -75f;

    /// <summary>Shows a normal or video car through <see cref="FirstCar"/> and <see cref="FirstCarShadow"/>.</summary>
    public GameObject? FirstCarDisplay;
    /// <summary>The shown car's picture.</summary>
    public Image? FirstCar;
    /// <summary>The shown car's shadow.</summary>
    public Image? FirstCarShadow;

    /// <summary>One child per VIP car; only the selected one is shown.</summary>
    public GameObject? VIPCarDisplay;

    /// <summary>The decoration behind the car that turns at <see cref="Deco1Speed"/>.</summary>
    public Transform? RotateDeco1;
    /// <summary>The decoration behind the car that turns at <see cref="Deco2Speed"/>.</summary>
    public Transform? rotateDeco2;

    /// <summary>The shown car's name.</summary>
    public Text? CarNameText;

    /// <summary>Shows the car and has the player's car wear it at once.</summary>
    public void showTheSelectedCar(Sprite? carSprite, Sprite? shadowSprite, bool isVip, int carId, string carName = "")
    {
        if (isVip)
        {
            VIPCarDisplay?.SetActive(true);
            FirstCarDisplay?.SetActive(false);
            if (VIPCarDisplay is not null)
            {
                var t = VIPCarDisplay.Transform;
                for (int i = 0; i < t.ChildCount && i < 3; i++) t.GetChild(i).GameObject.SetActive(false);
                if (carId >= 0 && carId < t.ChildCount) t.GetChild(carId).GameObject.SetActive(true);
            }
        }
        else
        {
            VIPCarDisplay?.SetActive(false);
            FirstCarDisplay?.SetActive(true);
            if (FirstCarShadow is not null) FirstCarShadow.Sprite = shadowSprite;
            if (FirstCar is not null) FirstCar.Sprite = carSprite;
        }
        if (CarNameText is not null && !ReferenceEquals(CarNameText.Value, carName)) CarNameText.Value = carName ?? "";
        GameObject.FindWithTag(Tags.Car)?.GetComponent<CarChanger>()?.ChangeCar();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Turn(RotateDeco1, Deco1Speed * dt);
        Turn(rotateDeco2, Deco2Speed * dt);
    }

    private static void Turn(Transform? t, float degrees)
    {
        if (t is null) return;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + degrees) % 360f);
    }
}
