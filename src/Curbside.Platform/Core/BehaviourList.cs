namespace Curbside.Platform;

/// <summary>
/// The behaviours that take part in one per-frame callback, in the order they started.
/// Removal leaves a hole, closed before the next pass (or once holes are half the list) while no pass is running, so
/// passes never see a shifted list and destroying a whole scene costs what it destroys.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private readonly int kind;
    private int holes;
    private int iterating;

    public BehaviourList(int kind) => this.kind = kind;

    public int Count { get; private set; }

    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (Slot(b) >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = b;
        SetSlot(b, Count);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
        if (iterating == 0 && holes * 2 > Count) Compact();
    }

    public void BeginPass()
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
    }

    public void EndPass()
    {
        iterating--;
        if (iterating == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            SetSlot(b, w);
            w++;
        }
        for (int i = w; i < Count; i++) items[i] = null;
        Count = w;
        holes = 0;
    }

    private int Slot(Behaviour b) => kind switch { 0 => b.FixedSlot, 1 => b.UpdateSlot, _ => b.LateSlot };

    private void SetSlot(Behaviour b, int v)
    {
        switch (kind)
        {
            case 0: b.FixedSlot = v; break;
            case 1: b.UpdateSlot = v; break;
            default: b.LateSlot = v; break;
        }
    }
}
