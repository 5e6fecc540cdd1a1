/*
 * Exercises the engine without the Headless helper: one test steps an object whose Recorder
 * behaviour logs each callback and each stage of a routine, and the other checks the axis
 * convention of LookRotation.
 */
using System.Collections;
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start()
        {
            Calls.Add("Start");
            // The body runs up to its first yield inside this call, which is why R0 is logged
            // directly after Start and ahead of FixedUpdate.
            StartRoutine(Body());
        }

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        private IEnumerator Body()
        {
            Calls.Add("R0");
            yield return null;
            Calls.Add("R1");
            yield return new WaitForSeconds(0.05f);
            Calls.Add("R2");
        }
    }

    [Fact]
    public void LifecycleRunsInFrameOrder()
    {
        var engine = new Engine();
        var o = new SceneObject(engine, "a");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        engine.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "R0", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
        engine.Step(0.02f);
        // Second from the end means the routine resumes just before the last callback of the
        // frame.
        Assert.Equal("R1", r.Calls[^2]);
        // Running 0.1 s in steps of 0.02 s outlasts the 0.05 s wait.
        engine.Run(0.1f, 0.02f);
        Assert.Contains("R2", r.Calls);
    }

    [Fact]
    public void LookRotationPutsForwardOnPlusZ()
    {
        var q = QuaternionMath.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(f, Vector3.UnitX) < 1e-5f);
        // With forward on +X and up on +Y, right is up cross forward, which is -Z.
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(right, -Vector3.UnitZ) < 1e-5f);
    }
}
