/*
 * Pins down how Singleton<T> picks its instance, warns about and destroys duplicates, and keeps
 * engines apart. The tests build their engines through NewEngine, whose log sink is then read for
 * warnings and errors. Instance depends on which engine is current on the calling thread, so the
 * order in which engines are created or made current decides what the assertions see.
 */
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Framework;

using Engine = Kickabout.Engine.Engine;

public class SingletonTests
{
    private const string DuplicateWarning =
        "Attempted to spawn more then one singleton object. destroying new instance of Second (SceneObject)"
        + "\nIf you would like more than one instance, ensure that the class you have written does not Inherit from a Singleton class.";

    private sealed class Manager : Singleton<Manager>
    {
        public bool OwnCreationRan { get; private set; }

        protected override void Awake()
        {
            // The flag is set after the base call, so on a duplicate it turns true only if the
            // base Awake returns normally.
            base.Awake();
            OwnCreationRan = true;
        }
    }

    private sealed class Other : Singleton<Other>
    {
    }

    private static (Engine Engine, MemoryLogSink Sink) NewEngine()
    {
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        return (engine, sink);
    }

    [Fact]
    public void DuplicateIsWarnedAboutFinishesItsCreationAndIsDestroyedAtTheEndOfTheFrame()
    {
        var (engine, sink) = NewEngine();
        var first = new SceneObject(engine, "First").AddComponent<Manager>();
        var secondObject = new SceneObject(engine, "Second");
        // Other sits on a child of the duplicate's object, so Other.Instance being null after the
        // step shows that the children are destroyed along with it.
        new SceneObject("Child", secondObject.Transform).AddComponent<Other>();
        var second = secondObject.AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        Assert.Equal([DuplicateWarning], sink.Messages(LogLevel.Warning));
        Assert.True(second.OwnCreationRan);
        Assert.False(secondObject.IsDestroyed);

        engine.Step(1f / 60f);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Null(Other.Instance);
        Assert.Equal(0, sink.ErrorCount);
    }

    [Fact]
    public void InstanceSearchesAgainUntilOneExistsAndReplacesADestroyedOne()
    {
        var (engine, sink) = NewEngine();
        Assert.Null(Manager.Instance);

        var hidden = new SceneObject(engine, "Hidden");
        hidden.SetActive(false);
        // A Manager on an inactive object is not found; this same component becomes the instance
        // once its object is activated below.
        var later = hidden.AddComponent<Manager>();
        Assert.Null(Manager.Instance);

        var first = new SceneObject(engine, "First").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);

        first.SceneObject.Destroy();
        engine.Step(1f / 60f);
        Assert.Null(Manager.Instance);

        hidden.SetActive(true);
        Assert.Same(later, Manager.Instance);
        Assert.Equal(0, sink.ErrorCount);
    }

    [Fact]
    public void EachEngineSeesItsOwnInstance()
    {
        var (a, _) = NewEngine();
        var inA = new SceneObject(a, "A").AddComponent<Manager>();
        // Creating engine b also makes it current: inB is returned below without a MakeCurrent
        // call, and the Manager in a causes no duplicate warning.
        var (b, sinkB) = NewEngine();
        var inB = new SceneObject(b, "B").AddComponent<Manager>();
        Assert.Equal(0, sinkB.WarningCount);
        Assert.Same(inB, Manager.Instance);
        a.MakeCurrent();
        Assert.Same(inA, Manager.Instance);

        // Carries the thread's result back, so that the assertion runs on the test's own thread
        // after Join. Creating engine c over there leaves this thread's current engine at a, as
        // the last line checks.
        var seen = new Manager?[1];
        var thread = new Thread(() =>
        {
            var (c, _) = NewEngine();
            var inC = new SceneObject(c, "C").AddComponent<Manager>();
            seen[0] = Manager.Instance == inC ? inC : null;
        });
        thread.Start();
        thread.Join();
        Assert.NotNull(seen[0]);
        Assert.Same(inA, Manager.Instance);
    }
}
