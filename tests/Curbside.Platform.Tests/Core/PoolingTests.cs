/*
 * Switches a pooled object off and on many times and checks that this allocates no memory. The car
 * carries a body, a collider, a sprite, a behaviour and a child with its own sprite, so the
 * toggling passes through physics, rendering and lifecycle code together.
 */
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Core;

public class PoolingTests
{
    /// <summary>
    /// Counts its enables, to prove that the toggles really reached the behaviour. The empty
    /// FixedUpdate gives it a per-step method as well.
    /// </summary>
    private sealed class Driven : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void FixedUpdate() { }
    }

    [Fact]
    public void Parking_and_reusing_a_pooled_object_allocates_nothing()
    {
        using var t = new TestEngine();
        GameObject? car = null;
        t.Load("Pool", () =>
        {
            car = new GameObject("car");
            car.AddComponent<Rigidbody2D>().BodyType = BodyType.Dynamic;
            car.AddComponent<BoxCollider2D>();
            car.AddComponent<SpriteRenderer>();
            car.AddComponent<Driven>();
            var shadow = new GameObject("shadow");
            shadow.Transform.SetParent(car.Transform);
            shadow.AddComponent<SpriteRenderer>();
        });
        t.Step(3);
        // One round before measuring, so that memory allocated only on first use isn't counted.
        car!.SetActive(false);
        car.SetActive(true);
        // Counts bytes for this thread only, so work on other threads doesn't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            car.SetActive(false);
            car.SetActive(true);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // One enable on loading, one in the warm-up round and 200 in the loop.
        Assert.Equal(202, car.GetComponent<Driven>()!.Enables);
    }
}
