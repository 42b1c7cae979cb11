using Curbside.Platform;

namespace Curbside.Game.Content.Art.People;

/// <summary>How one passenger looks: the kind (which sets clothes and props) and the colours of skin, hair and clothes.</summary>
public sealed record PersonLook(string Name, PersonKind Kind, Color Skin, Color Hair, Color Top, Color Bottom, Color Accent);
