using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework;

/// <summary>
/// Base of a leaf state of a machine of <typeparamref name="TMachine"/>: the owner and the root machine typed and found
/// once when the machine is built, and the events the state listens to declared once in
/// <see cref="DeclareTransitions"/>.
/// <para>
/// Where the table is hooked: on entry, straight after the base entry and before <see cref="OnEnter"/>, unless
/// <see cref="HooksTransitionsFirst"/> is false, when <see cref="OnEnter"/> calls <see cref="HookTransitions"/> at the
/// point its entry steps need (after raising or reading what must come first). On exit the table is unhooked last,
/// after <see cref="OnExit"/>, whatever the state did; <see cref="UnhookTransitions"/> unhooks earlier where an exit
/// step needs it. A state that is no longer current (its entry already moved the machine on) is never hooked.
/// </para>
/// </summary>
/// <typeparam name="TOwner">The machine's owner (a player, a team, a manager).</typeparam>
/// <typeparam name="TMachine">The root machine the state belongs to.</typeparam>
public abstract class MachineState<TOwner, TMachine> : BState, ITableState
    where TOwner : class
    where TMachine : MonoFSM<TOwner>
{
    private readonly TableStateCore<TOwner, TMachine> _core = new();

    /// <summary>The machine's owner; set when the machine is built.</summary>
    protected TOwner Owner => _core.Owner;

    /// <summary>The root machine, typed; set when the machine is built.</summary>
    protected TMachine Root => _core.Root;

    /// <summary>The state's table; built with the machine.</summary>
    protected TransitionTable<TOwner> Transitions => _core.Transitions(this);

    /// <summary>Whether the table is hooked before the state's own entry code (the usual order).</summary>
    protected virtual bool HooksTransitionsFirst => true;

    /// <summary>
    /// Builds the state with its machine: the owner, the root and the table, whose targets are
    /// looked up now; then <see cref="OnInitialize"/>.
    /// </summary>
    public sealed override void Initialize()
    {
        base.Initialize();
        _core.Build(this, DeclareTransitions);
        OnInitialize();
    }

    /// <summary>Hooks the table (see the class notes), then <see cref="OnEnter"/>.</summary>
    public sealed override void Enter()
    {
        base.Enter();
        if (HooksTransitionsFirst)
        {
            HookTransitions();
        }

        OnEnter();
    }

    /// <summary><see cref="OnExit"/>, then unhooks the table.</summary>
    public sealed override void Exit()
    {
        base.Exit();
        OnExit();
        _core.Unhook();
    }

    public IReadOnlyList<TransitionInfo> DescribeTransitions() => TableStateCore<TOwner, TMachine>.Describe(this, DeclareTransitions);

    /// <summary>Declares the events the state listens to while current, and its own transitions.</summary>
    protected virtual void DeclareTransitions(TransitionTable<TOwner> table)
    {
    }

    /// <summary>Once, when the machine is built, after the table.</summary>
    protected virtual void OnInitialize()
    {
    }

    /// <summary>The state's own entry steps.</summary>
    protected virtual void OnEnter()
    {
    }

    /// <summary>The state's own exit steps.</summary>
    protected virtual void OnExit()
    {
    }

    /// <summary>Hooks the table now, if the state is current (a second call does nothing).</summary>
    protected void HookTransitions() => _core.Hook(this);

    /// <summary>Unhooks the table now (a second call, and the base's own at the end of the exit, do nothing).</summary>
    protected void UnhookTransitions() => Transitions.Unhook();
}
