using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// Watches drags of the garage's row of sub-panels. While a drag lasts the garage stops settling; when it ends, a
/// short one (0.3 s or less) is a swipe by one sub-panel in the direction the finger moved, a longer one settles on
/// the sub-panel nearest to where the row was let go.
/// </summary>
public class DragControl : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Drags up to this long are swipes.</summary>
    public const float SwipeSeconds = 0.3f;

    /// <summary>The garage whose row is dragged; it settles once the drag ends.</summary>
    public GarageControl? GaC;

    /// <summary>How long the current drag has lasted.</summary>
    public float dragTimer;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (GaC is not null) GaC.dragging = true;
    }

    protected override void Update()
    {
        if (GaC is not null && GaC.dragging) dragTimer += Time.DeltaTime;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var garage = GaC;
        if (garage is not null)
        {
            // Let go during the random unlock too, so the row keeps settling; only the choice waits for the run to end.
            garage.dragging = false;
            if (garage.startComplete && !garage.disableScrolling)
            {
                bool small = dragTimer <= SwipeSeconds;
                int direction = eventData.PressPosition.X - eventData.Position.X > 0f ? 1 : -1;
                garage.SelectedSubPanelNumber = garage.GetCurrentSubPanelNumber(small, small ? direction : 0);
                Haptic.Light();
            }
        }
        dragTimer = 0f;
    }

    /// <summary>A quick swipe by one sub-panel from the keyboard or the mouse wheel (+1 towards the last), as a drag would make it.</summary>
    public void Swipe(int direction)
    {
        var garage = GaC;
        if (garage is null || garage.dragging || !garage.startComplete || garage.disableScrolling) return;
        garage.SelectedSubPanelNumber = garage.GetCurrentSubPanelNumber(true, Math.Sign(direction));
        Haptic.Light();
    }
}
