/*
 * Turns contact callbacks into lists that tests compare, in order of arrival. An entry is logged
 * before OnTrigger runs, so it stands even if that handler disables or destroys objects.
 */
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Writes every contact message it hears as "trigger+Name", "trigger-Name", "hit+Name", "hit-Name".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; } = new();
    public List<Collision2D> Hits { get; } = new();
    /// <summary>
    /// Runs inside the physics callback, which lets a test change the scene while other messages
    /// are still pending.
    /// </summary>
    public Action<Collider2D>? OnTrigger { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Add("trigger+" + other.Name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("trigger-" + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Log.Add("hit+" + collision.GameObject.Name);
        Hits.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Log.Add("hit-" + collision.GameObject.Name);
}
