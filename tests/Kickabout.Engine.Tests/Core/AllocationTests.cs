using System.Collections;
using System.Numerics;

namespace Kickabout.Engine.Tests.Core;

/// <summary>A correctness check that steady frames make no garbage; timings live in the benchmarks.</summary>
public class AllocationTests
{
    private sealed class Mover : Behaviour
    {
        public int Ticks;

        protected internal override void Start() => StartRoutine(Tick());

        protected internal override void Update() => Transform.Position += new Vector3(0f, 0f, Engine.Time.DeltaTime);

        protected internal override void FixedUpdate() => Transform.Rotation = QuaternionMath.RotateTowards(Transform.Rotation, QuaternionMath.Euler(0f, 90f, 0f), 1f);

        protected internal override void LateUpdate() => _ = Transform.Forward;

        private IEnumerator Tick()
        {
            var wait = new WaitForSeconds(0.05f);
            var pause = new WaitForSecondsRealtime(0.1f);
            while (true)
            {
                Ticks++;
                yield return wait;
                yield return null;
                yield return pause;
            }
        }
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var h = new Headless();
        h.Engine.Input.SetButton("Shoot", false);
        var movers = new List<Mover>();
        var team = h.Object("team");
        for (var i = 0; i < 50; i++)
        {
            movers.Add(h.Object("player" + i, team).AddComponent<Mover>());
        }

        h.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            h.Engine.Input.SetButton("Shoot", i % 10 == 0);
            h.Engine.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(movers, m => Assert.True(m.Ticks > 5));
        h.AssertNoErrors();
    }
}
