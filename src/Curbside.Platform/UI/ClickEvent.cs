namespace Curbside.Platform.UI;

/// <summary>The listeners of a button's click, called in the order added; one that throws is reported and the rest still run.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = new Action[4];
    private int depth;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect from the next click.</summary>
    internal void Invoke(Component source)
    {
        int n = listeners.Count;
        if (n == 0) return;
        // A click raised from inside a listener gets its own copy so the outer one is not overwritten.
        var copy = depth == 0 ? snapshot : new Action[n];
        if (copy.Length < n) copy = snapshot = new Action[Math.Max(n, snapshot.Length * 2)];
        listeners.CopyTo(copy);
        var errors = Engine.Active.Errors;
        depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { copy[i](); }
                catch (Exception ex) { errors.Report(ex, source, "OnClick"); }
            }
        }
        finally
        {
            depth--;
            Array.Clear(copy, 0, n);
        }
    }
}
