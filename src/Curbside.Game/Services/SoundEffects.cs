namespace Curbside.Game.Services;

/// <summary>The game's one table of sound effects: every effect is requested from the sound player by this name and volume.</summary>
public static class SoundEffects
{
    /// <summary>The car stops at a pick-up point.</summary>
    public static readonly SoundEffect PickUp = new("PickUp", 0.5f);

    /// <summary>The car stops at a drop-off point.</summary>
    public static readonly SoundEffect DropOff = new("DropOff", 0.25f);

    /// <summary>A passenger reaches the car.</summary>
    public static readonly SoundEffect DoorOpen = new("DoorOpen", 0.5f);

    /// <summary>Shortly after the door opened.</summary>
    public static readonly SoundEffect DoorClose = new("DoorClose", 0.5f);

    /// <summary>A passenger's fare is paid.</summary>
    public static readonly SoundEffect Money = new("Money", 0.25f);

    /// <summary>A cash counter starts counting up.</summary>
    public static readonly SoundEffect MoneyCollect = new("MoneyCollect", 0.5f);

    /// <summary>The display's pick-up panel pops up.</summary>
    public static readonly SoundEffect PickUpPanel = new("PickUpPanel", 0.5f);

    /// <summary>The car reaches the finish.</summary>
    public static readonly SoundEffect Finish = new("Finish", 0.5f);

    /// <summary>The moving car collides with cross traffic.</summary>
    public static readonly SoundEffect CarCrash = new("CarCrash", 0.5f);

    /// <summary>A cross-traffic car honks at the player's car.</summary>
    public static readonly SoundEffect Beep = new("Beep", 0.5f);

    /// <summary>The fireworks at a destination monument go off.</summary>
    public static readonly SoundEffect FireWork = new("FireWork", 0.25f);

    /// <summary>A reward is paid: double cash, garage cash, the VIP gift.</summary>
    public static readonly SoundEffect RewardedButton = new("RewardedButton", 0.5f);

    /// <summary>An interface button is pressed.</summary>
    public static readonly SoundEffect Button = new("Button", 0.5f);

    /// <summary>A car button flashes during the random unlock.</summary>
    public static readonly SoundEffect CarSelection = new("CarSelection", 0.5f);

    /// <summary>A car button plays its unlock flash.</summary>
    public static readonly SoundEffect CarUnlock = new("CarUnlock", 0.5f);

    /// <summary>Every effect, in table order.</summary>
    public static readonly IReadOnlyList<SoundEffect> All = new[]
    {
        PickUp, DropOff, DoorOpen, DoorClose, Money, MoneyCollect, PickUpPanel, Finish, CarCrash, Beep, FireWork,
        RewardedButton, Button, CarSelection, CarUnlock,
    };
}
