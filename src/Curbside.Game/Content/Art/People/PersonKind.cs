namespace Curbside.Game.Content.Art.People;

/// <summary>The kinds of passenger the city sends to the roadside.</summary>
public enum PersonKind
{
    Business,
    Student,
    Tourist,
    Chef,
    Grandma,
    Rocker,
    Doctor,
    KidWithParent,
}
