using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>
/// The road assembler to come: it will chain the level's road pieces, stops, crossings and markers in one pass.
/// For now it only holds its level table and <see cref="DrawRoad"/> builds nothing yet.
/// </summary>
public class GenerateRoad : Behaviour
{
    public LevelGenerator? LG;

    /// <summary>The assembly pass; not written yet, so it leaves the scene as it is.</summary>
    public virtual void DrawRoad()
    {
    }
}
