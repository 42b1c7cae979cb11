using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>The game scene's controller: creates and links the level's parts and revives the car for a second chance.</summary>
public class GameManager : Behaviour
{
    public static GameManager? Instance;

    public GameObject? VIPGiftPanel;

    protected internal override void Awake() => Instance = this;

    /// <summary>Shows this scene's VIP gift panel.</summary>
    public void ActivateVIPGiftPanel() => VIPGiftPanel?.SetActive(true);
}
