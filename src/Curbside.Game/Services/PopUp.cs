using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Services;

/// <summary>The appearance of a window's card: its first child grows from a little smaller to full size with a back-out ease.</summary>
public static class PopUp
{
    public const float StartScale = 0.85f;
    public const float Duration = 0.25f;

    /// <summary>Pops up the card of <paramref name="window"/> under the animation id <paramref name="id"/>.</summary>
    public static void Card(GameObject window, string id)
    {
        ArgumentNullException.ThrowIfNull(window);
        Tweens.Kill(id);
        if (window.Transform.ChildCount == 0) return;
        var card = window.Transform.GetChild(0);
        card.LocalScale = new Vector3(StartScale);
        Tweens.Scale(card, 1f, Duration).SetEase(Ease.OutBack).SetId(id);
    }
}
