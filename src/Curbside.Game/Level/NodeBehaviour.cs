using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Data attached to one path node (wait time and speed); registers itself with its path when it starts.</summary>
public class NodeBehaviour : Behaviour
{
    public FollowPath? path;
    public int node;
    public float waitTime;
    public float speed;

    protected override void Start()
    {
        path?.nodesBehaviour.Add(this);
    }
}
