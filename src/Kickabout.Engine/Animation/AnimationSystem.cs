/*
 * Keeps the enabled animators in one list and ticks them in list order; each animator holds its
 * own index in SystemSlot, or -1 when absent. Removal leaves a null hole, so indices stay valid
 * while a pass runs. Compact closes the holes once no pass is running.
 */
namespace Kickabout.Engine.Animation;

/// <summary>Runs every enabled animator once per frame in the animation phase, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = [];
    private int _holes;
    private int _iterating;

    internal AnimationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>How many animators run each frame.</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }

        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (animator.SystemSlot < 0)
        {
            return;
        }

        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _holes++;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    internal void Update(float deltaTime)
    {
        // Negated so that NaN is turned away along with zero and negative steps.
        if (!(deltaTime > 0f))
        {
            return;
        }

        _iterating++;
        // Read once: an animator enabled during the pass lands past this count and first ticks in
        // the next one.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null)
            {
                continue;
            }

            try
            {
                animator.Tick(deltaTime);
            }
            catch (Exception ex)
            {
                // One animator's exception is logged here, and the rest still tick.
                _engine.Log.Exception(ex, animator);
            }
        }

        _iterating--;
        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }
    }

    /// <summary>
    /// Keeps the order: from [A, null, C], C moves to index 1, its slot becomes 1, and the last
    /// entry is cut.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null)
            {
                continue;
            }

            a.SystemSlot = write;
            _animators[write++] = a;
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
