using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Data attached to one path node (wait time and speed); registers itself with its path when it starts.</summary>
public class NodeBehaviour : Behaviour
{
    /// <summary>The path this node belongs to and registers with.</summary>
    public FollowPath? path;
    /// <summary>This node's index in its path.</summary>
    public int node;
    /// <summary>How long a follower waits at this node, in seconds.</summary>
    public float waitTime;
    /// <summary>The speed a follower takes on from this node.</summary>
    public float speed;

    protected override void Start()
    {
        path?.nodesBehaviour.Add(this);
    }
}
