/*
 * Drives a random scene for 400 frames and checks it in two ways. Watched components test their
 * own callbacks and routines against flags they keep, and the test compares update counts with a
 * snapshot taken before each step. Churn makes the random changes, both between frames and from
 * LateUpdate, where a few components call back into it. Problems are collected in lists and
 * asserted empty at the end.
 */
using System.Collections;

namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// Seeded scenes that make, move, switch on and off and destroy objects, components and routines at random, between
/// frames and from inside callbacks, checking every callback against the lifecycle as it happens.
/// </summary>
public class SceneChurnTests
{
    /// <summary>
    /// Tracks its own lifecycle in flags. Each callback checks the flags left by the earlier ones
    /// before it sets its own, so a callback that is repeated or out of order is recorded where it
    /// happens.
    /// </summary>
    private sealed class Watched : Behaviour
    {
        public readonly List<string> Violations = [];

        public bool Awoken;
        /// <summary>
        /// True from OnEnable until OnDisable, which makes the two alternate; Started and Gone are
        /// never reset.
        /// </summary>
        public bool EnabledCalled;
        public bool Started;
        public bool Gone;
        public int UpdatesThisFrame;
        public int FixedThisFrame;
        public Action<Watched>? Chaos;

        private void Check(bool condition, string what)
        {
            if (!condition)
            {
                // Components on one object share its name, so the hash code helps to tell them
                // apart.
                Violations.Add($"{Name}#{GetHashCode()}: {what} at frame {Engine.Time.FrameCount}");
            }
        }

        protected internal override void Awake()
        {
            Check(!Awoken && !Gone, "Awake twice or after OnDestroy");
            Check(SceneObject.ActiveInHierarchy, "Awake while inactive");
            Awoken = true;
        }

        protected internal override void OnEnable()
        {
            Check(Awoken && !EnabledCalled && !Gone, "OnEnable out of turn");
            Check(IsActiveAndEnabled, "OnEnable while not active and enabled");
            EnabledCalled = true;
        }

        protected internal override void Start()
        {
            // Started survives a disable, so a second Start after enabling again counts as a
            // violation.
            Check(EnabledCalled && !Started && !Gone, "Start out of turn");
            Started = true;
        }

        protected internal override void Update()
        {
            Check(EnabledCalled && Started && !Gone && IsActiveAndEnabled, "Update while not running");
            UpdatesThisFrame++;
        }

        protected internal override void FixedUpdate()
        {
            Check(EnabledCalled && Started && !Gone && IsActiveAndEnabled, "FixedUpdate while not running");
            FixedThisFrame++;
        }

        protected internal override void LateUpdate()
        {
            Check(EnabledCalled && Started && !Gone, "LateUpdate while not running");
            // Random changes are made here because the frame's updates and fixed steps are already
            // done. Whatever this switches on, off or creates cannot alter the counts expected for
            // the current frame.
            Chaos?.Invoke(this);
        }

        protected internal override void OnDisable()
        {
            Check(EnabledCalled && !Gone, "OnDisable out of turn");
            EnabledCalled = false;
        }

        protected internal override void OnDestroy()
        {
            Check(Awoken && !Gone, "OnDestroy out of turn");
            // A component that is still enabled must get OnDisable first, which clears the flag.
            Check(!EnabledCalled, "OnDestroy while still enabled");
            // Set only by the callback, so a component destroyed before it ever awoke does not
            // count as gone.
            Gone = true;
        }

        public IEnumerator Routine(List<string> violations)
        {
            // No frame has the number -1, so the first segment cannot be taken for a repeat.
            var lastFrame = -1L;
            while (true)
            {
                var frame = Engine.Time.FrameCount;
                if (frame == lastFrame)
                {
                    violations.Add($"{Name}: a routine resumed twice in frame {frame}");
                }

                if (IsDestroyed || Gone || !SceneObject.ActiveInHierarchy)
                {
                    violations.Add($"{Name}: a routine ran for a dead or inactive owner in frame {frame}");
                }

                lastFrame = frame;
                // The kind of wait follows from the frame number, which mixes all three without
                // using up random draws. Frame 4, for example, gives 4 % 3 = 1, a game-time wait,
                // which stalls while the time scale is zero.
                yield return (frame % 3) switch
                {
                    0 => null,
                    1 => new WaitForSeconds(0.05f),
                    _ => new WaitForSecondsRealtime(0.03f),
                };
            }
        }
    }

    /// <summary>
    /// Holds the scene's objects and components and picks random changes to them. It has its own
    /// generator, so draws from the engine's generator do not shift its choices.
    /// </summary>
    private sealed class Churn
    {
        private readonly Engine _engine;
        private readonly Rng _rng;
        private readonly List<SceneObject> _objects = [];
        private readonly List<Watched> _watched = [];
        private readonly List<string> _routineViolations = [];
        private readonly SceneObject _template;
        private int _made;

        public Churn(Engine engine, ulong seed)
        {
            _engine = engine;
            _rng = new Rng(seed);
            // The builder runs inside this call and draws from _rng through Watch, so _rng must be
            // set first. It runs again for each copy, which is how the components of copies get
            // into _watched.
            _template = engine.CreateTemplate("copy", o =>
            {
                Watch(o);
                Watch(new SceneObject("copy child", o.Transform));
            });
        }

        public IEnumerable<string> Violations => _watched.SelectMany(w => w.Violations).Concat(_routineViolations);

        public IReadOnlyList<Watched> All => _watched;

        private SceneObject? AnyObject()
        {
            // Destroyed objects are dropped here, before the pick. Only roots of copies are in the
            // list; their children are reached through their components.
            _objects.RemoveAll(o => o.IsDestroyed);
            return _objects.Count == 0 ? null : _objects[_rng.Range(0, _objects.Count)];
        }

        private Watched? AnyWatched()
        {
            // Filters into a new list, because _watched must keep the dead ones for the final
            // counts. The template's own components are in it as well and may be picked.
            var live = _watched.Where(w => !w.IsDestroyed).ToList();
            return live.Count == 0 ? null : live[_rng.Range(0, live.Count)];
        }

        private Watched Watch(SceneObject o)
        {
            var w = o.AddComponent<Watched>(c =>
            {
                // About four in five start enabled, and one in ten may change the scene from its
                // LateUpdate.
                c.Enabled = _rng.Value > 0.2f;
                if (_rng.Value < 0.1f)
                {
                    c.Chaos = _ => Act(inFrame: true);
                }
            });
            _watched.Add(w);
            return w;
        }

        /// <summary>
        /// Makes one random change. The upper end of the range is excluded, so within a frame only
        /// cases 0 to 5 can come up. Reparenting, copying and adding to an existing object happen
        /// between frames only, the last for both 8 and 9.
        /// </summary>
        public void Act(bool inFrame)
        {
            var what = _rng.Range(0, inFrame ? 6 : 10);
            var o = AnyObject();
            switch (what)
            {
                case 0:
                    {
                        var parent = _rng.Value < 0.5f ? o : null;
                        var made = parent is null ? new SceneObject(_engine, "o" + _made++) : new SceneObject("o" + _made++, parent.Transform);
                        // Set before the components are added, so some of them are added to an
                        // object that is already inactive and must wait for their Awake.
                        made.SetActive(_rng.Value > 0.25f);
                        // Adds 0, 1 or 2 components; the start value is drawn once.
                        for (var i = _rng.Range(0, 3); i > 0; i--)
                        {
                            Watch(made);
                        }

                        _objects.Add(made);
                        break;
                    }

                case 1:
                    o?.SetActive(!o.ActiveSelf);
                    break;
                case 2:
                    {
                        var w = AnyWatched();
                        if (w is not null)
                        {
                            w.Enabled = !w.Enabled;
                        }

                        break;
                    }

                case 3:
                    if (_rng.Value < 0.3f)
                    {
                        o?.Destroy();
                    }

                    break;
                case 4:
                    {
                        var w = AnyWatched();
                        // The owner may be inactive, in which case nothing should run; the routine
                        // itself reports it if it does.
                        w?.StartRoutine(w.Routine(_routineViolations));
                        break;
                    }

                case 5:
                    {
                        var w = AnyWatched();
                        if (w is not null && _rng.Value < 0.3f)
                        {
                            Behaviour.Destroy(w);
                        }

                        break;
                    }

                case 6:
                    {
                        var parent = AnyObject();
                        // A new parent from beneath o is refused, as it would close the hierarchy
                        // into a loop. With no parent, o becomes a root.
                        if (o is not null && !o.IsDestroyed && (parent is null || !parent.Transform.IsChildOf(o.Transform)))
                        {
                            o.Transform.SetParent(_rng.Value < 0.3f ? null : parent?.Transform, _rng.Value < 0.5f);
                        }

                        break;
                    }

                case 7:
                    {
                        var copy = _engine.Instantiate(_template, _rng.Value < 0.5f ? o?.Transform : null);
                        _objects.Add(copy);
                        break;
                    }

                default:
                    if (o is not null)
                    {
                        Watch(o);
                    }

                    break;
            }
        }
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    [InlineData(6UL)]
    public void EveryCallbackKeepsToTheLifecycleWhateverTheSceneDoes(ulong seed)
    {
        var h = new Headless(seed);
        var churn = new Churn(h.Engine, seed);
        var countProblems = new List<string>();
        for (var frame = 0; frame < 400; frame++)
        {
            for (var i = 0; i < 3; i++)
            {
                churn.Act(inFrame: false);
            }

            // Frames 200 to 259 run with game time stopped: updates must go on while no fixed
            // steps are made.
            if (frame == 200)
            {
                h.Engine.Time.TimeScale = 0f;
            }
            else if (frame == 260)
            {
                h.Engine.Time.TimeScale = 1f;
            }

            // Every behaviour running when the frame begins (or starting in it) gets exactly one update and the
            // same number of fixed steps as the frame runs; the rest get none.
            var running = churn.All.Where(w => w.IsActiveAndEnabled).ToHashSet();
            // Counters are cleared for dead and inactive components too, since these are checked
            // to receive nothing.
            foreach (var w in churn.All)
            {
                w.UpdatesThisFrame = 0;
                w.FixedThisFrame = 0;
            }

            var fixedBefore = h.Engine.Time.FixedTime;
            h.Engine.Step(1f / 60f);
            // Fixed steps are read off the advance of fixed time, rounded because the float
            // difference is not exact. A 1/60 s frame is shorter than the 0.02 s step, so the
            // result is 0 or 1.
            var steps = (int)MathF.Round((h.Engine.Time.FixedTime - fixedBefore) / 0.02f);
            // The list may have grown during the step. Components made in LateUpdate are not in
            // the snapshot, so they are expected to have had no updates yet.
            foreach (var w in churn.All)
            {
                var expectedUpdates = running.Contains(w) ? 1 : 0;
                if (w.UpdatesThisFrame != expectedUpdates || w.FixedThisFrame != expectedUpdates * steps)
                {
                    countProblems.Add($"{w.Name} in frame {h.Engine.Time.FrameCount}: {w.UpdatesThisFrame} updates, {w.FixedThisFrame} fixed of {steps}");
                }
            }
        }

        Assert.Empty(churn.Violations);
        Assert.Empty(countProblems);
        // These two guard against an empty success: without enough destroyed and surviving
        // components, the checks above would have had little to look at.
        Assert.True(churn.All.Count(w => w.Gone) > 20, "the scene should have destroyed a fair number");
        Assert.True(churn.All.Count(w => w.Started && !w.Gone) > 5, "and kept a fair number running");
        h.AssertNoErrors();
    }
}
