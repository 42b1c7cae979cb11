/*
 * Runs small scenes through a test engine and checks when the engine calls its behaviours and how
 * transforms combine. Probe writes each lifecycle call to the shared Log, and the tests using it
 * compare that list with the order expected, so they must clear Log before loading a scene. Caller
 * instead counts delayed calls and coroutine ticks, which are checked after stepping the engine by
 * known amounts of game time. The last test needs no steps: it reads angles and positions straight
 * after setting them.
 */
using System.Collections;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static, so entries from an earlier test remain until cleared. xUnit runs the tests of one
    /// class one after another, so they don't write to it at the same time.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Probe : Behaviour
    {
        public string Label = "";
        public Template? SpawnInAwake;
        public bool DestroySelfInAwake;

        protected internal override void Awake()
        {
            Log.Add(Label + ".Awake");
            if (SpawnInAwake is not null)
            {
                var child = Instantiate(SpawnInAwake);
                // Records whether the child's Awake had already run when Instantiate returned.
                Log.Add(Label + ".spawned:" + (child.GetComponent<Probe>()!.Awoken ? "awake" : "asleep"));
            }
            if (DestroySelfInAwake) Destroy(GameObject);
        }

        protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");
        protected internal override void Start() => Log.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Log.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Log.Add(Label + ".Update");
        protected internal override void OnDisable() => Log.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Label and the options are set after AddComponent, which works only because Awake is held
    /// back until the code building the scene or template has finished.
    /// </summary>
    private static GameObject MakeProbe(string label, Action<Probe>? configure = null)
    {
        var go = new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.Label = label;
        configure?.Invoke(p);
        return go;
    }

    [Fact]
    public void Scene_objects_wake_in_creation_order_and_all_start_before_the_first_step()
    {
        Log.Clear();
        using var t = new TestEngine();
        var spawned = new Template("C", () => MakeProbe("C"));
        t.Load("S", () =>
        {
            MakeProbe("A", p => p.SpawnInAwake = spawned);
            MakeProbe("B");
        });
        t.Step(2, 0.02f);
        // C is made inside A's Awake, so it wakes before A is enabled, yet it starts after B. The
        // 16 entries are seven for waking, three for starting and six for the first step; the
        // second step's calls are left out.
        Assert.Equal(new[]
        {
            "A.Awake", "C.Awake", "C.OnEnable", "A.spawned:awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start", "C.Start",
            "A.FixedUpdate", "B.FixedUpdate", "C.FixedUpdate", "A.Update", "B.Update", "C.Update",
        }, Log.Take(16));
    }

    [Fact]
    public void An_object_destroying_itself_in_awake_gets_no_enable_start_or_update_but_its_destroy()
    {
        Log.Clear();
        using var t = new TestEngine();
        t.Load("S", () => MakeProbe("D", p => p.DestroySelfInAwake = true));
        t.Step(3);
        // The whole log is compared, so an OnDisable would fail too: the object was not enabled,
        // and so is not disabled.
        Assert.Equal(new[] { "D.Awake", "D.OnDestroy" }, Log);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_deactivation_disables_children()
    {
        Log.Clear();
        using var t = new TestEngine();
        GameObject? parent = null;
        t.Load("S", () =>
        {
            parent = MakeProbe("P");
            var child = MakeProbe("K");
            child.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
        });
        // The parent was switched off before the build ended, so neither object has woken.
        // Activating it then wakes the parent first and the child after it.
        Assert.Empty(Log);
        parent!.SetActive(true);
        t.Step();
        parent.SetActive(false);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "K.Awake", "K.OnEnable", "P.Start", "K.Start", "P.Update", "K.Update", "P.OnDisable", "K.OnDisable" },
            Log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<float> Calls = new();
        public void Ping() => Calls.Add(Time.GameTime);
        public Coroutine? Handle;
        public int Ticks;

        /// <summary>
        /// Counts before it waits, so the first tick comes as soon as the coroutine is started.
        /// </summary>
        public IEnumerator Ticker()
        {
            while (true)
            {
                Ticks++;
                yield return new WaitForSeconds(0.5f);
            }
        }
    }

    [Fact]
    public void Delayed_calls_fire_in_game_time_and_cancel_all_at_once()
    {
        using var t = new TestEngine();
        Caller? c = null;
        t.Load("S", () => c = new GameObject("c").AddComponent<Caller>());
        c!.Invoke(nameof(Caller.Ping), 1f);
        c.Invoke(nameof(Caller.Ping), 2f);
        t.StepSeconds(1.5f, 0.1f);
        Assert.Single(c.Calls);
        // A call fires in the first step that reaches its time, so it can be up to one step of 0.1
        // s late. The small allowance below 1 is for rounding in the summed steps.
        Assert.InRange(c.Calls[0], 1f - 1e-4f, 1.1f);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        c.CancelInvoke();
        t.StepSeconds(2f, 0.1f);
        Assert.Single(c.Calls);

        // With the scale at zero, game time stands still and the call stays pending through two
        // seconds of steps; it fires once time runs again.
        Time.TimeScale = 0f;
        c.Invoke(nameof(Caller.Ping), 0.5f);
        t.StepSeconds(2f, 0.1f);
        Assert.Single(c.Calls);
        Time.TimeScale = 1f;
        t.StepSeconds(0.6f, 0.1f);
        Assert.Equal(2, c.Calls.Count);
    }

    [Fact]
    public void Coroutines_wait_in_game_time_and_stop_by_handle()
    {
        using var t = new TestEngine();
        Caller? c = null;
        t.Load("S", () => c = new GameObject("c").AddComponent<Caller>());
        c!.Handle = c.StartCoroutine(c.Ticker());
        // StartCoroutine runs the body up to its first yield before it returns.
        Assert.Equal(1, c.Ticks);
        t.StepSeconds(1.05f, 0.05f);
        // Ticks at 0, 0.5 and 1 s. The extra 0.05 s keeps the third from depending on rounding.
        Assert.Equal(3, c.Ticks);
        c.StopCoroutine(c.Handle);
        t.StepSeconds(2f, 0.05f);
        Assert.Equal(3, c.Ticks);
        Assert.True(c.Handle.IsDone);
    }

    [Fact]
    public void Angles_are_kept_as_set_and_parents_compose()
    {
        using var t = new TestEngine();
        var a = new GameObject("a");
        a.Transform.EulerAngles = new Vector3(0, 0, -90);
        // The angle reads back as set and is not wrapped to 270.
        Assert.Equal(-90f, a.Transform.EulerAngles.Z);
        a.Transform.EulerAngles = new Vector3(0, 0, -180);
        Assert.Equal(-180f, a.Transform.EulerAngles.Z);

        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The parent's quarter turn takes the local offset (0, 1) to (-1, 0), and 10 - 1 = 9.
        Assert.Equal(9f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        // Without the second argument, SetParent keeps the world position and angle, so the local
        // values take over what the parent gave.
        child.Transform.SetParent(null);
        Assert.Equal(9f, child.Transform.Position.X, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 4);
        Assert.Equal(-1f, child.Transform.Up.X, 4);
    }
}
