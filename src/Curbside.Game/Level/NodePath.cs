using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>
/// The two handles of a path node given as offsets from the world position of the path object (the one carrying
/// <see cref="FollowPath"/>), not from the node: moving the node alone leaves them where they are.
/// </summary>
public class NodePath : Behaviour
{
    /// <summary>The node's incoming handle, as an offset from the path object's world position.</summary>
    public Vector3 handler1;
    /// <summary>The node's outgoing handle, as an offset from the path object's world position.</summary>
    public Vector3 handler2;

    public Vector3 getHandlerPositionByIndex(int index) => index switch
    {
        0 => handler1,
        1 => handler2,
        _ => Vector3.Zero,
    };

    public void setHandlerByIndex(int index, Vector3 position)
    {
        if (index == 0) handler1 = position;
        else if (index == 1) handler2 = position;
    }
}
